namespace Toybench.Engine.Raylib;

/// <summary>
/// The one mesh shader: a directional light with ambient, emission, unlit and the hologram look. The texture is read
/// with the second UV set when useSecondaryUv is 1 (paint textures are laid out in it).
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
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec2 fragTexCoord2;
        void main()
        {
            fragTexCoord2 = vertexTexCoord2;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec2 fragTexCoord2;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform int shading;
        uniform float time;
        uniform int useSecondaryUv;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = useSecondaryUv == 1 ? fragTexCoord2 : fragTexCoord;
            vec4 base = texture(texture0, uv) * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toView = normalize(viewPos - fragPosition);
            if (shading == 1)
            {
                finalColor = vec4(base.rgb + emission, base.a);
                return;
            }
            if (shading == 2)
            {
                float rim = pow(1.0 - abs(dot(n, toView)), 2.0);
                float scan = 0.75 + 0.25 * sin(fragPosition.y * 60.0 - time * 4.0);
                vec3 c = base.rgb * (0.55 + 0.9 * rim) * scan + emission;
                finalColor = vec4(c, clamp(base.a * (0.35 + 0.65 * rim) * scan, 0.0, 1.0));
                return;
            }
            vec3 l = normalize(-lightDir);
            float diffuse = max(dot(n, l), 0.0);
            vec3 h = normalize(l + toView);
            float spec = pow(max(dot(n, h), 0.0), 32.0) * 0.25 * step(0.0001, diffuse);
            vec3 lit = base.rgb * (ambient + lightColor * diffuse) + lightColor * spec + emission;
            finalColor = vec4(lit, base.a);
        }
        """;
}
