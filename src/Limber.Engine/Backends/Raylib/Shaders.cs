/*
 * Holds three GLSL sources as plain strings, so a mistake in one shows only when the driver
 * compiles it at run time. LitVertex feeds LitFragment, whose in names fragPos, fragTexCoord and
 * fragNormal must match its out names, and one mode uniform steers both stages. In LitFragment,
 * mode 1 returns the unlit base plus emission, mode 2 returns water, and other values go on to
 * wrap light, rim and haze. SdfFragment stands apart: TextFont compiles it without a vertex
 * source, so raylib's default vertex shader has to supply its fragTexCoord and fragColor.
 */
namespace Limber.Engine.Backends.Raylib;

/// <summary>The GLSL 330 sources of the lit look and the smooth text.</summary>
internal static class Shaders
{
    /// <summary>
    /// In mode 2 the vertex is lifted before projection. The wave's phase comes from the world x
    /// and z of the unmoved vertex, so meshes side by side ripple as one surface, while the offset
    /// goes onto model-space y and is scaled and turned by matModel. The two sines reach at most
    /// 0.018 + 0.012 = 0.03 either way. The world position is computed again afterwards so that
    /// fragPos agrees with gl_Position. The wave leaves the normal untilted, because the water
    /// branch of LitFragment builds its own; its w of 0.0 keeps translation out.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform int mode;
        uniform float time;
        out vec3 fragPos;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec3 p = vertexPosition;
            if (mode == 2)
            {
                vec4 w = matModel * vec4(p, 1.0);
                p.y += 0.018 * sin(w.x * 1.7 + time * 1.4) + 0.012 * sin(w.z * 2.3 - time * 1.1);
            }
            vec4 world = matModel * vec4(p, 1.0);
            fragPos = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    // Soft wrap light, sky ambient by normal height, a gentle rim; water mixes deep and shallow by angle.
    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambientStrength;
        uniform vec3 skyTop;
        uniform vec3 skyBottom;
        uniform vec3 viewPos;
        uniform vec3 emission;
        uniform int mode;
        uniform float time;
        uniform vec3 waterDeep;
        uniform vec3 waterShallow;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            vec3 base = tex.rgb * colDiffuse.rgb;
            float alpha = tex.a * colDiffuse.a;
            vec3 v = normalize(viewPos - fragPos);
            vec3 l = -normalize(lightDir);
            if (mode == 1)
            {
                finalColor = vec4(base + emission, alpha);
                return;
            }
            if (mode == 2)
            {
                vec2 q = fragPos.xz;
                vec3 wn = normalize(vec3(
                    0.10 * cos(q.x * 2.1 + time * 1.3) + 0.06 * cos(q.y * 3.3 - time * 1.7 + q.x),
                    1.0,
                    0.10 * sin(q.y * 2.7 + time * 1.1) + 0.05 * sin(q.x * 3.9 + time * 2.1)));
                float facing = max(dot(wn, v), 0.0);
                float fresnel = pow(1.0 - facing, 3.0);
                vec3 water = mix(waterDeep, waterShallow, clamp(0.15 + fresnel * 0.55, 0.0, 1.0)) * (0.85 + 0.15 * max(dot(wn, l), 0.0));
                vec3 h = normalize(l + v);
                float glint = pow(max(dot(wn, h), 0.0), 80.0) * 0.5;
                water += skyTop * fresnel * 0.12 + lightColor * glint;
                finalColor = vec4(water, alpha);
                return;
            }
            vec3 n = normalize(fragNormal);
            if (dot(n, v) < 0.0) { n = -n; }
            float wrap = 0.6;
            float diffuse = clamp((dot(n, l) + wrap) / (1.0 + wrap), 0.0, 1.0);
            // Sky from above, warm bounce from below; a small lift keeps unlit sides from going muddy.
            vec3 ambient = mix(skyBottom, skyTop, n.y * 0.5 + 0.5) * ambientStrength + vec3(0.06, 0.05, 0.07);
            // The rim outlines shapes against the sky; flat ground gets none.
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.28 * (1.0 - abs(n.y) * 0.85);
            vec3 color = base * (ambient + lightColor * diffuse * 0.62) + skyTop * rim + emission;
            // Distance haze into the sky's lower colour softens the horizon.
            float haze = smoothstep(14.0, 48.0, length(viewPos - fragPos)) * 0.65;
            color = mix(color, fogColor, haze);
            finalColor = vec4(min(color, vec3(0.97)), alpha);
        }
        """;

    // Signed-distance glyphs: the edge is smoothed over one screen pixel at any size.
    public const string SdfFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float w = clamp(fwidth(d) * 0.75, 0.01, 0.25);
            float a = smoothstep(0.5 - w, 0.5 + w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * a) * vec4(colDiffuse.rgb, colDiffuse.a);
        }
        """;
}
