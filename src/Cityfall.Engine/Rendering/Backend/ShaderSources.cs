/*
 * Holds the GLSL text for two kinds of drawing: world geometry, and quads placed straight in clip
 * space. The lit pair passes position, normal, texture coordinates and colour from vertex to
 * fragment stage, where `mode` picks the output. The quad vertex stage serves both the sky and the
 * shadow composite, handing them `ndc`. Stages link by variable name, so an `out` renamed in one
 * must be renamed in each fragment stage that reads it.
 */
namespace Cityfall.Engine;

/// <summary>GLSL 3.30 sources of the drawer's shaders.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Position and normal pass through untransformed because `ChunkWriter` has already carried
    /// them into world space with z mirrored. `sunDir` and `viewPos` must therefore be in that
    /// mirrored frame too, or lighting and fog go wrong. A model transform folded into `mvp` would
    /// move the picture but not `fragPos`, from which fog distance is measured.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            fragPos = vertexPosition;
            fragNormal = vertexNormal;
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // mode: 0 opaque, 1 blended, 2 additive, 3 shadow mask (writes only the shadow's strength into alpha).
    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float lit;
        uniform float nightFactor;
        uniform vec3 emission;
        uniform int mode;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragUv * texScale + texOffset;
            vec4 tex = texture(texture0, vec2(uv.x, 1.0 - uv.y));
            vec4 base = tex * colDiffuse * fragColor;
            if (mode == 3) { finalColor = vec4(0.0, 0.0, 0.0, 1.0 - base.a); return; }
            vec3 rgb = base.rgb;
            if (lit > 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, sunDir), 0.0);
                float sky = 0.8 + 0.2 * n.y;
                rgb *= ambient * sky + sunColor * diffuse;
            }
            if (mode == 0) rgb = mix(rgb, emission, (1.0 - tex.a) * nightFactor);
            float fog = clamp((distance(fragPos, viewPos) - fogRange.x) * fogRange.y, 0.0, 1.0) * fogColor.a;
            if (mode == 2) { finalColor = vec4(rgb, base.a * (1.0 - fog)); return; }
            rgb = mix(rgb, fogColor.rgb, fog);
            finalColor = vec4(rgb, mode == 0 ? 1.0 : base.a);
        }
        """;

    /// <summary>
    /// Takes x and y as clip coordinates with w = 1, so corners at -1 and 1 cover the whole
    /// viewport and no camera matrix applies.
    /// </summary>
    public const string QuadVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Rebuilds each pixel's view ray from the camera axes: `ndc` (0, 0) looks along `camForward`.
    /// Both gradient halves meet at `skyHorizon` when h is 0, and `-h` keeps `pow` off negative
    /// bases. Adding 0.12 to h stops the cloud coordinates blowing up near the horizon, where
    /// clouds also fade out. With `cloudCover` 0.4, texture alpha up to 0.6 gives no cloud and 0.8
    /// gives half, before that fade.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 ndc;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 toSun;
        uniform vec4 sunColor;
        uniform float sunCos;
        uniform sampler2D texture0;
        uniform float cloudCover;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(camForward + ndc.x * tanHalf.x * camRight + ndc.y * tanHalf.y * camUp);
            float h = dir.y;
            vec3 col = h >= 0.0 ? mix(skyHorizon, skyTop, pow(h, 0.55)) : mix(skyHorizon, skyBottom, pow(-h, 0.35));
            float s = dot(dir, toSun);
            float glow = pow(max(s, 0.0), 48.0) * 0.4;
            float disc = smoothstep(sunCos - 0.0008, sunCos + 0.0004, s);
            col += sunColor.rgb * sunColor.a * (glow + disc);
            if (cloudCover > 0.0 && h > 0.0)
            {
                vec2 uv = dir.xz / (h + 0.12) * 0.18 + vec2(time * 0.003, time * 0.001);
                float c = texture(texture0, uv).a;
                c = smoothstep(1.0 - cloudCover, 1.0, c) * smoothstep(0.0, 0.18, h);
                vec3 cloud = mix(skyHorizon, vec3(1.0), 0.75) * (0.85 + 0.15 * h);
                col = mix(col, cloud, c);
            }
            finalColor = vec4(col, 1.0);
        }
        """;

    /// <summary>
    /// Paints one flat colour and samples no mask, so any variation in shadow strength has to come
    /// from the blend state set when it is drawn.
    /// </summary>
    public const string ShadowCompositeFragment = """
        #version 330
        in vec2 ndc;
        uniform vec3 shadowColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(shadowColor, 1.0); }
        """;
}
