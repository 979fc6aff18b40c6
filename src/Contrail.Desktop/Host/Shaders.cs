namespace Contrail.Desktop;

/// <summary>
/// GLSL 330 sources. Meshes are lit by the sun and the other lights over a hemisphere ambient; in the
/// default quality the light is worked out per vertex (the faces are flat, so that is the same picture)
/// and only the fog is per pixel, which keeps software rasterisers fast. The high quality lights every
/// pixel. Water and the sky have their own programs.
/// </summary>
internal static class Shaders
{
    public const int MaxLights = 4;

    /// <summary>Whether the driver compiled and linked a program: raylib hands back its default shader when not.</summary>
    public static bool Compiled(Raylib_cs.Shader shader) => Raylib_cs.Raylib.IsShaderValid(shader) && shader.Id != Raylib_cs.Rlgl.GetShaderIdDefault();

    // The light of a normal: the hemisphere ambient and each directional light.
    private const string Lighting = """
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform int lightCount;
        uniform vec3 lightDir[4];    // direction the light shines along
        uniform vec3 lightColor[4];  // colour times intensity
        vec3 lightOf(vec3 n)
        {
            float up = n.y;
            vec3 light = up >= 0.0 ? mix(ambientEquator, ambientSky, up) : mix(ambientEquator, ambientGround, -up);
            for (int i = 0; i < lightCount; i++) light += lightColor[i] * max(dot(n, -lightDir[i]), 0.0);
            return light;
        }
        """;

    private const string Fog = """
        uniform vec3 fogColor;
        uniform vec3 fogRange;       // start, end, on
        vec3 fogged(vec3 col, vec3 eye)
        {
            if (fogRange.z < 0.5) return col;
            float f = clamp((length(eye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(col, fogColor, f);
        }
        """;

    public const string VertexLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec2 flags;          // x: unlit, y: no fog
        uniform vec3 viewPos;
        out vec4 fragColor;
        out vec3 fragEye;
        """ + Lighting + """

        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 base = vertexColor.rgb * colDiffuse.rgb;
            vec3 col = flags.x < 0.5 ? base * lightOf(n) : base;
            fragColor = vec4(col + emission, vertexColor.a * colDiffuse.a);
            // A zero eye vector keeps the surface out of the fog.
            fragEye = flags.y < 0.5 ? vec3(matModel * vec4(vertexPosition, 1.0)) - viewPos : vec3(0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexLitFragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragEye;
        out vec4 finalColor;
        """ + Fog + """

        void main()
        {
            finalColor = vec4(fogged(fragColor.rgb, fragEye), fragColor.a);
        }
        """;

    public const string PixelLitVertex = """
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

    public const string PixelLitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec2 flags;          // x: unlit, y: no fog
        uniform vec3 viewPos;
        out vec4 finalColor;
        """ + Lighting + Fog + """

        void main()
        {
            vec3 base = fragColor.rgb * colDiffuse.rgb;
            vec3 col = flags.x < 0.5 ? base * lightOf(normalize(fragNormal)) : base;
            col += emission;
            if (flags.y < 0.5) col = fogged(col, fragPosition - viewPos);
            finalColor = vec4(col, fragColor.a * colDiffuse.a);
        }
        """;

    public const string WaterVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec3 fragPosition;
        out vec4 fragColor;
        """ + Lighting + """

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = vec4(vertexColor.rgb * colDiffuse.rgb * lightOf(vec3(0.0, 1.0, 0.0)) + emission, vertexColor.a * colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Three wave trains tilt the normal; the sun (the first light) glints where the tilted surface
    // mirrors it towards the eye. Positions are in the mirrored space, so z runs backwards; waves do not mind.
    public const string WaterFragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec3 viewPos;
        uniform float time;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        """ + Fog + """

        void main()
        {
            vec2 p = fragPosition.xz;
            vec2 k1 = vec2(0.05, 0.03), k2 = vec2(-0.03, 0.06), k3 = vec2(0.11, -0.08);
            vec2 slope = k1 * cos(dot(p, k1) + time * 1.1) * 2.0
                       + k2 * cos(dot(p, k2) + time * 1.5) * 1.6
                       + k3 * cos(dot(p, k3) + time * 2.3) * 0.5;
            vec3 n = normalize(vec3(-slope.x, 1.0, -slope.y));
            vec3 eye = fragPosition - viewPos;
            vec3 v = -normalize(eye);
            vec3 h = normalize(v - sunDir);
            float glint = pow(max(dot(n, h), 0.0), 180.0) * 2.5;
            // Faces tilted towards the sun are lighter, those tilted away darker.
            vec2 toSun = -sunDir.xz;
            float ripple = dot(n.xz, toSun / max(length(toSun), 0.001));
            vec3 col = fragColor.rgb * (1.0 + ripple) + sunColor * glint;
            float alpha = min(1.0, fragColor.a + glint);
            finalColor = vec4(fogged(col, eye), alpha);
        }
        """;

    // Soft discs for particles and sprites: the texture's radial fade worked out from the coordinates
    // (full inside a tenth of the radius, then falling straight to nothing at the rim), cheaper than a lookup.
    public const string DiscVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragOffset;
        out vec4 fragColor;
        void main()
        {
            fragOffset = vertexTexCoord - vec2(0.5);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DiscFragment = """
        #version 330
        in vec2 fragOffset;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float fade = 1.0 - clamp((length(fragOffset) - 0.05) / 0.45, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * fade);
        }
        """;

    // Drawn after the opaque world at the far plane (z = w), so only the pixels the world left are shaded. The
    // colour depends on the height of the view ray alone, so it is worked out at the vertices of a dome with
    // rings close together near the horizon, and each sky pixel only takes the blend (and, at night, the stars).
    // The gradient follows SkyMaterial.ColorAt; near the horizon it fades into the fog so fogged ground meets it.
    // The haze ring's discs would cover most of the sky a second time, blended; as a band here they cost a few
    // instructions a vertex.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 fogColor;
        uniform float fogOn;
        uniform vec4 haze;           // the haze ring: lowest and highest height, distance, opacity (0: none)
        uniform vec3 hazeColor;
        uniform float eyeHeight;
        out vec3 direction;
        out vec3 skyColor;
        out float veil;              // how much fog and haze cover the stars
        void main()
        {
            vec3 d = normalize(vertexPosition);
            float y = d.y;
            vec3 col;
            // The curves of SkyMaterial.ColorAt, (1 - y)^2.5 and (1 - y)^4, without pow.
            float a = 1.0 - clamp(abs(y), 0.0, 1.0);
            float a2 = a * a;
            if (y >= 0.0) col = mix(horizon, zenith, 1.0 - a2 * sqrt(a));
            else col = mix(horizon, ground, 1.0 - a2 * a2);
            float cover = 0.0;
            if (fogOn > 0.5)
            {
                float f = 1.0 - smoothstep(0.0, 0.16, abs(y));
                col = mix(col, fogColor, f);
                cover = f;
            }
            if (haze.w > 0.0)
            {
                // Where the view ray meets the ring, thickest halfway up and thinning to nothing at its edges.
                float h = eyeHeight + y / max(length(d.xz), 0.001) * haze.z;
                float span = max(0.5 * (haze.y - haze.x), 1.0);
                float k = haze.w * (1.0 - clamp(abs(h - haze.x - span) / span, 0.0, 1.0));
                col = mix(col, hazeColor, k);
                cover = max(cover, k);
            }
            direction = vertexPosition;
            skyColor = col;
            veil = cover;
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    // A day sky pixel takes the colour of its ray and nothing else.
    public const string DaySkyFragment = """
        #version 330
        in vec3 skyColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(skyColor, 1.0);
        }
        """;

    public const string NightSkyFragment = """
        #version 330
        in vec3 direction;
        in vec3 skyColor;
        in float veil;
        out vec4 finalColor;
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        void main()
        {
            vec3 col = skyColor;
            vec3 d = normalize(direction);
            if (d.y > 0.05)
            {
                float h = hash(floor(d * 180.0));
                if (h > 0.996) col += vec3(0.9) * (h - 0.996) / 0.004 * smoothstep(0.05, 0.3, d.y) * (1.0 - veil);
            }
            finalColor = vec4(col, 1.0);
        }
        """;
}
