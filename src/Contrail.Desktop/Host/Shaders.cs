namespace Contrail.Desktop;

/// <summary>GLSL 330 sources: the one lighting shader of every mesh, and the gradient sky.</summary>
internal static class Shaders
{
    public const int MaxLights = 4;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec2 flags;          // x: unlit, y: no fog
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform int lightCount;
        uniform vec3 lightDir[4];    // direction the light shines along
        uniform vec3 lightColor[4];  // colour times intensity
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogRange;       // start, end, on
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 base = fragColor.rgb * colDiffuse.rgb;
            vec3 col = base;
            if (flags.x < 0.5)
            {
                float up = n.y;
                vec3 light = up >= 0.0 ? mix(ambientEquator, ambientSky, up) : mix(ambientEquator, ambientGround, -up);
                for (int i = 0; i < lightCount; i++) light += lightColor[i] * max(dot(n, -lightDir[i]), 0.0);
                col = base * light;
            }
            col += emission;
            if (fogRange.z > 0.5 && flags.y < 0.5)
            {
                float d = distance(fragPosition, viewPos);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                col = mix(col, fogColor, f);
            }
            finalColor = vec4(col, fragColor.a * colDiffuse.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The gradient follows SkyMaterial.ColorAt; near the horizon it fades into the fog so fogged ground meets it.
    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 fogColor;
        uniform vec2 options;        // x: fog on, y: stars
        out vec4 finalColor;
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        void main()
        {
            vec3 d = normalize(direction);
            float y = d.y;
            vec3 col;
            if (y >= 0.0) col = mix(horizon, zenith, 1.0 - pow(1.0 - clamp(y, 0.0, 1.0), 2.5));
            else col = mix(horizon, ground, 1.0 - pow(1.0 - clamp(-y, 0.0, 1.0), 4.0));
            if (options.y > 0.5 && y > 0.05)
            {
                vec3 cell = floor(d * 180.0);
                float h = hash(cell);
                if (h > 0.996) col += vec3(0.9) * (h - 0.996) / 0.004 * smoothstep(0.05, 0.3, y);
            }
            if (options.x > 0.5) col = mix(col, fogColor, 1.0 - smoothstep(0.0, 0.16, abs(y)));
            finalColor = vec4(col, 1.0);
        }
        """;
}
