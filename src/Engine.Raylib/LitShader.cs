using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Toybench.Engine.Raylib;

/// <summary>
/// The mesh shader: a directional light with ambient, emission, unlit and the hologram look. The texture is read
/// with the second UV set when useSecondaryUv is 1 (paint textures are laid out in it); toLight is the unit vector
/// towards the light. Each look and whether a texture is read is its own program (see <see cref="Fragment"/>).
/// </summary>
internal static class LitShader
{
    /// <summary>Shading of the lit look (diffuse and specular).</summary>
    public const int Lit = 0;

    /// <summary>Colour and emission only.</summary>
    public const int Unlit = 1;

    /// <summary>Rim-lit, scan-lined and see-through.</summary>
    public const int Hologram = 2;

    /// <summary>
    /// The lit look of a mesh whose every triangle has one normal: the same colour as <see cref="Lit"/>, with all but
    /// the highlight worked out once per triangle (see <see cref="FlatFaceVertex"/>). With or without a texture.
    /// </summary>
    public const int FlatFace = 3;

    /// <summary>
    /// The lit look of a flat face whose highlight cannot reach the view, computed once per triangle (see
    /// <see cref="FlatLitVertex"/>); textured, the texture is still read per pixel.
    /// </summary>
    public const int FlatLit = 4;

    /// <summary>
    /// The lit look of a mesh with smooth normals: the colour of <see cref="Lit"/>, formed from dot products of the
    /// unnormalised normal (see <see cref="SmoothVertex"/>). <see cref="Lit"/> itself stays the plain form that the
    /// others are checked against.
    /// </summary>
    public const int Smooth = 5;

    /// <summary>Programs: each look with and without a texture read.</summary>
    public const int ProgramCount = Smooth * 2 + 2;

    // What the per-pixel and the flat-faced vertex stages read: the mesh's attributes and matrices, the UV choice.
    private const string VertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform int useSecondaryUv;
        """;

    public const string Vertex = VertexInputs + """

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            // The UV set is chosen per vertex: one set interpolated instead of two, no choice per pixel.
            fragTexCoord = useSecondaryUv == 1 ? vertexTexCoord2 : vertexTexCoord;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The floor, the table's top and the walls fill most of the view and are flat: over each of their triangles the
    // normal is one vector, so the diffuse term is one value, and the only thing that changes from pixel to pixel
    // is the highlight, which depends on the view direction. Where the renderer has shown that the highlight stays
    // under half a step of the 8-bit colour over every direction the view can see (MayDropHighlight), the colour is
    // the lit look's without its highlight: worked out here per vertex in the same order of operations as the
    // per-pixel look, and handed to the pixels unchanged (flat) rather than interpolated. Software GL then runs a
    // one-line pixel shader over those surfaces instead of two normalisations and a power per pixel.
    public const string FlatLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        flat out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            float diffuse = max(dot(n, toLight), 0.0);
            fragColor = vec4(colDiffuse.rgb * (ambient + lightColor * diffuse) + emission, colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The floor, the table's top and the walls whose highlight does show still have one normal per triangle, so
    // all of the lit look but the highlight is one value per triangle: the normal, the light's share
    // (ambient + lightColor * diffuse) and whether the face is lit at all are worked out here, in the order of
    // operations of the per-pixel look, and handed to the pixels unchanged (flat). The highlight needs n·h, which
    // is formed from the vector to the eye and its dot products with the normal and the light, all three affine in
    // the position and so interpolated exactly: each pixel pays for the eye's distance and the half vector's
    // length, not for two normalised vectors, the normal's normalisation and the diffuse term. Meshes drawn so are
    // single-sided: with backs culled every pixel drawn is a front face's, so the per-pixel look's turn of the
    // normal never applies.
    public const string FlatFaceVertex = VertexInputs + """

        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        out vec3 fragToEye;
        out float fragNormalToEye;
        out float fragLightToEye;
        out vec2 fragTexCoord;
        flat out float fragNormalToLight;
        flat out vec3 fragLight;
        flat out float fragSpecular;
        void main()
        {
            fragTexCoord = useSecondaryUv == 1 ? vertexTexCoord2 : vertexTexCoord;
            vec3 toEye = viewPos - vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            float diffuse = max(dot(n, toLight), 0.0);
            // Both dot products are affine in the position, so interpolated they are exact at every pixel.
            fragToEye = toEye;
            fragNormalToEye = dot(n, toEye);
            fragLightToEye = dot(toLight, toEye);
            fragNormalToLight = dot(n, toLight);
            fragLight = ambient + lightColor * diffuse;
            fragSpecular = 0.25 * step(0.0001, diffuse);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The highlight of every lit look: the power of 32 of max(n·h, 0), as five squarings rather than a general power.
    private const string HighlightFunction = """
        float highlight(float nh)
        {
            float s = max(nh, 0.0);
            s *= s;
            s *= s;
            s *= s;
            s *= s;
            s *= s;
            return s;
        }

        """;

    private const string FlatFaceFragmentBody = HighlightFunction + """
        in vec3 fragToEye;
        in float fragNormalToEye;
        in float fragLightToEye;
        in vec2 fragTexCoord;
        flat in float fragNormalToLight;
        flat in vec3 fragLight;
        flat in float fragSpecular;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightColor;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
        #if TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 base = colDiffuse;
        #endif
        #if HIGHLIGHT
            // n·h with h = normalize(toLight + toView) and toView = toEye / |toEye|, from dot products alone:
            // n·h = (n·toLight + n·toView) / |toLight + toView|, and |toLight + toView|² = 2 + 2 toLight·toView.
            float inv = inversesqrt(dot(fragToEye, fragToEye));
            float s = highlight((fragNormalToLight + fragNormalToEye * inv) * inversesqrt(max(2.0 + 2.0 * fragLightToEye * inv, 1e-12)));
            vec3 lit = base.rgb * fragLight + lightColor * (s * fragSpecular) + emission;
        #else
            vec3 lit = base.rgb * fragLight + emission;
        #endif
            finalColor = vec4(lit, base.a);
        }
        """;

    /// <summary>
    /// The fragment shader of <see cref="FlatFace"/>, with or without a texture read; without the highlight, that of
    /// the textured <see cref="FlatLit"/> look (the untextured one needs no pixel work at all).
    /// </summary>
    public static string FlatFaceFragment(bool textured, bool highlight = true) =>
        $"#version 330\n#define TEXTURED {(textured ? 1 : 0)}\n#define HIGHLIGHT {(highlight ? 1 : 0)}\n{FlatFaceFragmentBody}";

    public const string FlatLitFragment = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // Under software GL every instruction here runs for every pixel of every mesh, and a branch does not skip
    // work: the rasteriser runs both sides of an if for a block of pixels and keeps one. A single program with a
    // switch between the looks paid for all three and for a texture read on every pixel; each look is therefore
    // its own program, chosen by the preprocessor, and a mesh without a texture (drawn with a white one before)
    // reads none, since white times the colour is the colour. The light's direction comes normalised from the
    // CPU.
    private const string FragmentBody = HighlightFunction + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
        #if TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 base = colDiffuse;
        #endif
        #if SHADING == 1
            finalColor = vec4(base.rgb + emission, base.a);
        #else
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toView = normalize(viewPos - fragPosition);
        #if SHADING == 2
            float rim = pow(1.0 - abs(dot(n, toView)), 2.0);
            float scan = 0.75 + 0.25 * sin(fragPosition.y * 60.0 - time * 4.0);
            vec3 c = base.rgb * (0.55 + 0.9 * rim) * scan + emission;
            finalColor = vec4(c, clamp(base.a * (0.35 + 0.65 * rim) * scan, 0.0, 1.0));
        #else
            float diffuse = max(dot(n, toLight), 0.0);
            float s = highlight(dot(n, normalize(toLight + toView)));
            float spec = s * 0.25 * step(0.0001, diffuse);
            vec3 lit = base.rgb * (ambient + lightColor * diffuse) + lightColor * spec + emission;
            finalColor = vec4(lit, base.a);
        #endif
        #endif
        }
        """;

    // Most of what Paint and Stand draw per pixel is smooth: the can, the barrels, the paint dots, the model being
    // painted. The plain per-pixel look normalises the normal, the vector to the eye and the half vector at every
    // pixel. Here only dot products of the interpolated normal are taken, and scaled once by its length:
    // n·toLight = (N·toLight) / |N|, n·toView = (N·toEye) / (|N| |toEye|) and, as in the flat-faced look,
    // n·h = (n·toLight + n·toView) / |toLight + toView| with |toLight + toView|² = 2 + 2 toLight·toEye / |toEye|.
    // The vector to the eye and its dot product with the light are affine in the position, so the vertex stage
    // forms them and interpolation keeps them exact; the pixel no longer subtracts the position from the eye.
    public const string SmoothVertex = VertexInputs + """

        uniform vec3 toLight;
        uniform vec3 viewPos;
        out vec3 fragToEye;
        out float fragLightToEye;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = useSecondaryUv == 1 ? vertexTexCoord2 : vertexTexCoord;
            fragToEye = viewPos - vec3(matModel * vec4(vertexPosition, 1.0));
            fragLightToEye = dot(toLight, fragToEye);
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string SmoothFragmentBody = HighlightFunction + """
        in vec3 fragToEye;
        in float fragLightToEye;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
        #if TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 base = colDiffuse;
        #endif
            // The back of a double-sided mesh turns the normal, as the plain look does.
            float invN = inversesqrt(dot(fragNormal, fragNormal));
            if (!gl_FrontFacing) invN = -invN;
            float toLightN = dot(fragNormal, toLight) * invN;
            float diffuse = max(toLightN, 0.0);
            float invE = inversesqrt(dot(fragToEye, fragToEye));
            float s = highlight((toLightN + dot(fragNormal, fragToEye) * (invN * invE)) * inversesqrt(max(2.0 + 2.0 * fragLightToEye * invE, 1e-12)));
            float spec = s * 0.25 * step(0.0001, diffuse);
            vec3 lit = base.rgb * (ambient + lightColor * diffuse) + lightColor * spec + emission;
            finalColor = vec4(lit, base.a);
        }
        """;

    /// <summary>The fragment shader of <see cref="Smooth"/>, with or without a texture read.</summary>
    public static string SmoothFragment(bool textured) => $"#version 330\n#define TEXTURED {(textured ? 1 : 0)}\n{SmoothFragmentBody}";

    /// <summary>The fragment shader of one look (<see cref="Lit"/>, <see cref="Unlit"/>, <see cref="Hologram"/>), with or without a texture read.</summary>
    public static string Fragment(int shading, bool textured) =>
        $"#version 330\n#define SHADING {shading}\n#define TEXTURED {(textured ? 1 : 0)}\n{FragmentBody}";
}

/// <summary>One compiled look of <see cref="LitShader"/> and where its uniforms live.</summary>
internal sealed class LitProgram
{
    public LitProgram(int shading, bool textured)
    {
        Shading = shading;
        Textured = textured;
        Shader = shading switch
        {
            LitShader.FlatLit when textured => RL.LoadShaderFromMemory(LitShader.FlatFaceVertex, LitShader.FlatFaceFragment(textured, highlight: false)),
            LitShader.FlatLit => RL.LoadShaderFromMemory(LitShader.FlatLitVertex, LitShader.FlatLitFragment),
            LitShader.FlatFace => RL.LoadShaderFromMemory(LitShader.FlatFaceVertex, LitShader.FlatFaceFragment(textured)),
            LitShader.Smooth => RL.LoadShaderFromMemory(LitShader.SmoothVertex, LitShader.SmoothFragment(textured)),
            _ => RL.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment(shading, textured)),
        };
        if (!RL.IsShaderValid(Shader))
            throw new InvalidOperationException("The lighting shader did not compile (see the GL log above); OpenGL 3.3 is needed.");
        ToLight = RL.GetShaderLocation(Shader, "toLight");
        LightColor = RL.GetShaderLocation(Shader, "lightColor");
        Ambient = RL.GetShaderLocation(Shader, "ambient");
        Emission = RL.GetShaderLocation(Shader, "emission");
        ViewPos = RL.GetShaderLocation(Shader, "viewPos");
        Time = RL.GetShaderLocation(Shader, "time");
        UseSecondaryUv = RL.GetShaderLocation(Shader, "useSecondaryUv");
        Model = RL.GetShaderLocation(Shader, "matModel");
        Normal = RL.GetShaderLocation(Shader, "matNormal");
        Mvp = RL.GetShaderLocation(Shader, "mvp");
        ColDiffuse = RL.GetShaderLocation(Shader, "colDiffuse");
        unsafe
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Model;
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Normal;
        }
    }

    public RlShader Shader { get; }

    public int Shading { get; }

    public bool Textured { get; }

    public int ToLight { get; }

    public int LightColor { get; }

    public int Ambient { get; }

    public int Emission { get; }

    public int ViewPos { get; }

    public int Time { get; }

    public int UseSecondaryUv { get; }

    public int Model { get; }

    public int Normal { get; }

    public int Mvp { get; }

    public int ColDiffuse { get; }

    public void Unload() => RL.UnloadShader(Shader);
}
