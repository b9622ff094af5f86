namespace Toybench.Engine.Raylib;

/// <summary>
/// The one mesh shader: a directional light with ambient, emission, unlit and the hologram look. The texture is read
/// with the second UV set when useSecondaryUv is 1 (paint textures are laid out in it); toLight is the unit vector
/// towards the light.
/// </summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform int useSecondaryUv;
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

    // Under software GL every instruction here runs for every pixel of every mesh, so the work is kept to what
    // each look needs: unlit stops before any lighting, the light's direction comes normalised from the CPU, and
    // the specular power of 32 is five squarings rather than a general power.
    public const string Fragment = """
        #version 330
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
        uniform int shading;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            if (shading == 1)
            {
                finalColor = vec4(base.rgb + emission, base.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toView = normalize(viewPos - fragPosition);
            if (shading == 2)
            {
                float rim = pow(1.0 - abs(dot(n, toView)), 2.0);
                float scan = 0.75 + 0.25 * sin(fragPosition.y * 60.0 - time * 4.0);
                vec3 c = base.rgb * (0.55 + 0.9 * rim) * scan + emission;
                finalColor = vec4(c, clamp(base.a * (0.35 + 0.65 * rim) * scan, 0.0, 1.0));
                return;
            }
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 h = normalize(toLight + toView);
            float s = max(dot(n, h), 0.0);
            s *= s;
            s *= s;
            s *= s;
            s *= s;
            s *= s;
            float spec = s * 0.25 * step(0.0001, diffuse);
            vec3 lit = base.rgb * (ambient + lightColor * diffuse) + lightColor * spec + emission;
            finalColor = vec4(lit, base.a);
        }
        """;
}
