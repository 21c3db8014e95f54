using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Raylib.Rendering;

/// <summary>
/// GLSL 330 for every <see cref="ShaderProgram"/>, following the formulas written on the enum values.
/// Vertex data comes through rlgl's batch: uv0 in the texture coordinate, uv1 in the normal as (u, v, 1) —
/// rlgl normalises normals, so the shader divides by z to get uv1 back — and the vertex colour as bytes.
/// Slot k of the draw is sampler uTex[k]; slot 0 is rlgl's own texture0 (unit 0), slots 1–3 sit on units
/// 5–7, which rlgl never rebinds. uST[k] is slot k's (scale x, scale y, offset x, offset y); uP[k] parameter k.
/// </summary>
internal static class GlslSources
{
    internal const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv0;
        out vec2 uv1;
        out vec4 vcol;
        void main()
        {
            uv0 = vertexTexCoord;
            uv1 = vertexNormal.xy / vertexNormal.z;
            vcol = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string Header = """
        #version 330
        in vec2 uv0;
        in vec2 uv1;
        in vec4 vcol;
        uniform sampler2D texture0;
        uniform sampler2D uTex1;
        uniform sampler2D uTex2;
        uniform sampler2D uTex3;
        uniform vec4 uST[4];
        uniform vec4 uP[8];
        out vec4 finalColor;
        vec4 T0(vec2 c) { return texture(texture0, c * uST[0].xy + uST[0].zw); }
        vec4 T1(vec2 c) { return texture(uTex1, c * uST[1].xy + uST[1].zw); }
        vec4 T2(vec2 c) { return texture(uTex2, c * uST[2].xy + uST[2].zw); }

        """;

    private const string Unlit = Header + """
        void main()
        {
            finalColor = T0(uv0) * vcol * uP[0];
        }
        """;

    private const string Brush = Header + """
        void main()
        {
            vec4 o = T0(uv0) * T1(uv1) * vcol * uP[0];
            o.a *= T2(uv1).a;
            finalColor = o;
        }
        """;

    private const string BrushRegion = Header + """
        vec4 R(vec2 c)
        {
            ivec2 size = textureSize(uTex3, 0);
            ivec2 texel = clamp(ivec2(floor(c * vec2(size))), ivec2(0), size - 1);
            return texelFetch(uTex3, texel, 0);
        }
        void main()
        {
            vec4 o = T0(uv0) * T1(uv1) * vcol * uP[0];
            o.a *= T2(uv1).a;
            vec4 diff = abs(R(uv1) - R(vec2(uP[1].x, uP[2].x)));
            float m = all(lessThanEqual(diff, vec4(uP[3].x))) ? 1.0 : 0.0;
            o.a *= m;
            finalColor = o;
        }
        """;

    private const string GlitterMask = Header + """
        uint GlitterHash(uvec2 c, uint s)
        {
            uint h = (c.x * 73856093u) ^ (c.y * 19349663u) ^ (s * 83492791u);
            h ^= h >> 13u;
            h *= 0x5BD1E995u;
            h ^= h >> 15u;
            return h;
        }
        void main()
        {
            vec2 g = uv0 * uP[2].xy + uP[2].zw;
            vec2 cf = floor(g);
            uint h = GlitterHash(uvec2(ivec2(cf)), uint(int(uP[3].x)));
            float r = float(h & 0xFFFFu) / 65535.0;
            float m = 0.0;
            if (r < uP[1].x)
            {
                vec2 c = 0.3 + 0.4 * vec2(float((h >> 16u) & 0xFFu), float(h >> 24u)) / 255.0;
                float k = 0.55 + 0.45 * float((h >> 8u) & 0xFFu) / 255.0;
                float a = abs(g.x - cf.x - c.x), b = abs(g.y - cf.y - c.y);
                float L = uP[4].x, W = uP[4].y, C = uP[4].z;
                float s = max(0.0, 1.0 - a / L - b / W) + max(0.0, 1.0 - b / L - a / W) + max(0.0, 1.0 - (a * a + b * b) / (C * C));
                s = min(1.0, s);
                vec4 src = T0(uv0);
                float lum = src.r * 0.299 + src.g * 0.587 + src.b * 0.114;
                m = k * s * smoothstep(uP[0].x, 1.0, lum);
            }
            finalColor = vec4(m, m, m, 1.0);
        }
        """;

    private const string GlitterMix = Header + """
        void main()
        {
            vec4 src = T0(uv0);
            float m = T1(uv0).r * uP[0].a;
            finalColor = vec4(src.rgb * uP[1].x + m * uP[0].rgb, src.a);
        }
        """;

    private const string Silhouette = Header + """
        void main()
        {
            finalColor = vec4(uP[0].rgb, T0(uv0).a * vcol.a * uP[0].a);
        }
        """;

    /// <summary>
    /// Copies and blits: the source over the whole target, sampled at each pixel centre's place in it. Point sampling
    /// picks the texel with the same float steps as the CPU rasteriser ((x + .5) · (1 / width) · source width), so
    /// centres that land exactly on a texel boundary resolve the same way on both.
    /// </summary>
    internal const string BlitFragment = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 uInvTarget;
        uniform int uPoint;
        out vec4 finalColor;
        void main()
        {
            vec2 u = gl_FragCoord.xy * uInvTarget;
            if (uPoint != 0)
            {
                ivec2 size = textureSize(texture0, 0);
                ivec2 texel = clamp(ivec2(floor(u * vec2(size))), ivec2(0), size - 1);
                finalColor = texelFetch(texture0, texel, 0);
            }
            else
            {
                finalColor = texture(texture0, u);
            }
        }
        """;

    /// <summary>The fragment shader of <paramref name="program"/>, or null when this backend has none.</summary>
    internal static string? Fragment(ShaderProgram program) => program switch
    {
        ShaderProgram.Unlit => Unlit,
        ShaderProgram.UnlitTransparent => Unlit,
        ShaderProgram.Brush => Brush,
        ShaderProgram.BrushRegion => BrushRegion,
        ShaderProgram.GlitterMask => GlitterMask,
        ShaderProgram.GlitterMix => GlitterMix,
        ShaderProgram.Silhouette => Silhouette,
        _ => null,
    };
}
