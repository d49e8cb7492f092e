/*
 * Draws one frame from the planner's three batch lists, in an order where each pass relies on the
 * depth and blend state left by the one before. Draw paints the sky, loads the frame-wide uniforms
 * in BeginWorld, then sends opaque, shadow and transparent batches through DrawBatch, which gets
 * its buffers from GpuCache and its state from Apply. Apply skips a state equal to the last one
 * bound, so code that changes driver state elsewhere must clear _anyBound. Construction compiles
 * the shaders and so needs a live graphics context.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Cityfall.Engine;

/// <summary>
/// Sends a planned frame to the driver: the sky, the opaque batches, the shadow mask and its
/// one composite, then the transparent batches. Converts the camera into the drawing frame
/// (z mirrored) with the same vertical field of view and aspect the picking ray uses.
/// </summary>
internal sealed class ScenePasses : IDisposable
{
    private const int GlZero = 0, GlOne = 1, GlDstAlpha = 0x0304, GlOneMinusDstAlpha = 0x0305;
    private const int GlFuncAdd = 0x8006, GlMin = 0x8007;

    private readonly ShaderProgram _lit = new(ShaderSources.LitVertex, ShaderSources.LitFragment);
    private readonly ShaderProgram _sky = new(ShaderSources.QuadVertex, ShaderSources.SkyFragment);
    private readonly ShaderProgram _composite = new(ShaderSources.QuadVertex, ShaderSources.ShadowCompositeFragment);
    private readonly GpuCache _cache;
    /// <summary>
    /// Locations kept as plain fields, so Apply avoids a name lookup for each uniform of each state
    /// change.
    /// </summary>
    private readonly LitLocations _at;
    private DrawState _bound;
    private bool _anyBound;

    public ScenePasses(GpuCache cache)
    {
        _cache = cache;
        _at = new LitLocations(_lit);
    }

    public int DrawCalls { get; private set; }
    public int Vertices { get; private set; }
    public int Triangles { get; private set; }

    /// <summary>Ticks spent in driver calls since the last <see cref="Draw"/> began.</summary>
    public long DriverTicks { get; private set; }

    public void Draw(FramePlanner plan, SceneLighting lighting, Camera? camera, float aspect, float time)
    {
        DrawCalls = 0;
        Vertices = 0;
        Triangles = 0;
        DriverTicks = 0;
        // The sky pass binds its own texture, so the first batch must set everything. That also
        // takes its texture through the cache each frame, which refreshes its last used frame and
        // picks up changed texels.
        _anyBound = false;
        var view = camera is null ? ViewInfo.Default : ViewInfo.Of(camera);
        float fov = camera?.FieldOfView ?? 60f;
        DrawSky(lighting, view, fov, aspect, time);
        BeginWorld(lighting, view, fov, aspect, camera?.NearClip ?? 0.3f, camera?.FarClip ?? 3000f);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        DrawList(plan.Opaque);
        Rlgl.EnableColorBlend();
        DrawShadows(plan.Shadows);
        Rlgl.DisableBackfaceCulling();
        // Transparent batches still test against opaque depth but write none, so they do not hide
        // each other and blend in list order.
        Rlgl.DisableDepthMask();
        DrawList(plan.Transparent);
        // Depth writes go back on because a depth clear has no effect while they are masked.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableShader();
    }

    private void DrawSky(SceneLighting lighting, in ViewInfo view, float fov, float aspect, float time)
    {
        var sky = lighting.Sky;
        // Missing colours fall back in a chain: horizon to fog, then top and bottom to horizon.
        // Without a sky material the whole background is the fog colour.
        var horizon = sky?.GetColor(ShaderNames.SkyHorizon, lighting.FogColor) ?? lighting.FogColor;
        var top = sky?.GetColor(ShaderNames.SkyTop, horizon) ?? horizon;
        var bottom = sky?.GetColor(ShaderNames.SkyBottom, horizon) ?? horizon;
        var sun = sky?.GetColor(ShaderNames.SunColor, Color.Clear) ?? Color.Clear;
        float sunSize = sky?.GetFloat(ShaderNames.SunSize, 2f) ?? 2f;
        // Half extents of the view at distance one. At 60 degrees this is tan 30, about 0.577, and
        // an aspect of 2 gives about 1.155 across. The clamp stays clear of 180 degrees, where the
        // tangent grows without bound, and matches the one in BeginWorld so sky and world line up.
        float tan = MathF.Tan(MathX.Clamp(fov, 1f, 179f) * 0.5f * MathX.Deg2Rad);
        long t0 = Stopwatch.GetTimestamp();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.EnableShader(_sky.Id);
        // The camera axes and the sun direction both stay unmirrored here, so they agree with each
        // other; only the world pass mirrors z.
        _sky.Set(_sky.Location("camRight"), view.Right);
        _sky.Set(_sky.Location("camUp"), view.Up);
        _sky.Set(_sky.Location("camForward"), view.Forward);
        _sky.Set(_sky.Location("tanHalf"), new Vector2(tan * aspect, tan));
        _sky.Set(_sky.Location("skyTop"), top);
        _sky.Set(_sky.Location("skyHorizon"), horizon);
        _sky.Set(_sky.Location("skyBottom"), bottom);
        _sky.Set(_sky.Location("toSun"), -lighting.SunDirection);
        _sky.Set(_sky.Location("sunColor"), sun.ToVector4());
        _sky.Set(_sky.Location("sunCos"), MathF.Cos(MathX.Clamp(sunSize, 0.05f, 30f) * MathX.Deg2Rad));
        _sky.Set(_sky.Location("cloudCover"), sky?.MainTexture is null ? 0f : MathX.Clamp01(sky.GetFloat(ShaderNames.CloudCover, 0.5f)));
        _sky.Set(_sky.Location("time"), time);
        BindTexture(sky?.MainTexture);
        Rlgl.LoadDrawQuad();
        Rlgl.EnableDepthMask();
        DrawCalls++;
        DriverTicks += Stopwatch.GetTimestamp() - t0;
    }

    private void BeginWorld(SceneLighting lighting, in ViewInfo view, float fov, float aspect, float near, float far)
    {
        var eye = Mirror(view.Position);
        // Position, forward and up must all be mirrored, as must the sun direction below, or view
        // and lighting would disagree.
        var viewMatrix = Raymath.MatrixLookAt(eye, eye + Mirror(view.Forward), Mirror(view.Up));
        // The limits keep near above zero and far at least one unit past it: near 0.3 with far 0.5
        // gives a far plane of 1.3.
        var projection = Raymath.MatrixPerspective(MathX.Clamp(fov, 1f, 179f) * MathX.Deg2Rad, aspect, MathF.Max(0.01f, near), MathF.Max(near + 1f, far));
        Rlgl.EnableShader(_lit.Id);
        _lit.Set(_at.Mvp, Raymath.MatrixMultiply(viewMatrix, projection));
        _lit.Set(_at.SunDir, Mirror(-lighting.SunDirection));
        _lit.Set(_at.SunColor, lighting.SunColor);
        _lit.Set(_at.Ambient, lighting.AmbientColor);
        _lit.Set(_at.ViewPos, eye);
        _lit.Set(_at.FogColor, lighting.FogColor.ToVector4());
        float span = lighting.FogEnd - lighting.FogStart;
        // Holds the start and the inverse of the span, so a fog from 100 to 300 gives (100,
        // 0.005). An empty or reversed span gives zeros instead of a division by zero.
        _lit.Set(_at.FogRange, span > 0f ? new Vector2(lighting.FogStart, 1f / span) : new Vector2(0f, 0f));
        _lit.Set(_lit.Location("texture0"), 0);
    }

    private void DrawList(List<DrawBatch> batches)
    {
        foreach (var batch in batches) DrawBatch(batch, batch.State.Surface == Surface.Shadow ? 3 : -1);
    }

    private void DrawShadows(List<DrawBatch> shadows)
    {
        if (shadows.Count == 0) return;
        // Mark: every shadow writes its strength into alpha, keeping the strongest, so overlaps never stack.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Colour is kept as it is (source times zero plus target times one), while alpha takes the
        // minimum, so a lower alpha marks a stronger shadow. The factors take effect only with the
        // SetBlendMode call that follows.
        Rlgl.SetBlendFactorsSeparate(GlZero, GlOne, GlOne, GlOne, GlFuncAdd, GlMin);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        foreach (var batch in shadows) DrawBatch(batch, 3);
        // Composite once: blend the shadow colour in by the marked strength and restore alpha.
        long t0 = Stopwatch.GetTimestamp();
        Rlgl.DisableDepthTest();
        // With a marked alpha of 0.6 the pixel becomes 0.4 of the shadow colour plus 0.6 of the
        // scene. Alpha is then replaced by the composite shader's own output.
        Rlgl.SetBlendFactorsSeparate(GlOneMinusDstAlpha, GlDstAlpha, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.EnableShader(_composite.Id);
        // One quad covers all the marks, so the first batch's colour serves for every shadow in
        // the frame.
        _composite.Set(_composite.Location("shadowColor"), shadows[0].State.Color);
        Rlgl.LoadDrawQuad();
        DrawCalls++;
        Rlgl.EnableDepthTest();
        Rlgl.EnableShader(_lit.Id);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Blend mode and culling were changed outside Apply, so the next batch must not be skipped
        // as already bound.
        _anyBound = false;
        DriverTicks += Stopwatch.GetTimestamp() - t0;
    }

    private void DrawBatch(in DrawBatch batch, int forcedMode)
    {
        long t0 = Stopwatch.GetTimestamp();
        // Fetching the copy comes first because it may upload, and it marks even an empty chunk as
        // used this frame.
        var gpu = _cache.Geometry(batch.Geometry);
        if (gpu.IndexCount == 0) { DriverTicks += Stopwatch.GetTimestamp() - t0; return; }
        Apply(batch.State, forcedMode);
        gpu.Draw();
        DrawCalls++;
        Vertices += batch.Geometry.VertexCount;
        Triangles += gpu.IndexCount / 3;
        DriverTicks += Stopwatch.GetTimestamp() - t0;
    }

    private void Apply(in DrawState s, int forcedMode)
    {
        // forcedMode is not part of this comparison; a caller that forces a mode for a state drawn
        // otherwise elsewhere must clear _anyBound between the two.
        if (_anyBound && s == _bound) return;
        int mode = forcedMode >= 0 ? forcedMode : s.Surface switch
        {
            Surface.Transparent => 1,
            Surface.Additive => 2,
            Surface.Shadow => 3,
            _ => 0,
        };
        // A forced mode leaves blending alone, so the min blend set up in DrawShadows survives its
        // batches.
        if (forcedMode < 0 && s.Surface is Surface.Transparent or Surface.Additive)
            Rlgl.SetBlendMode(s.Surface == Surface.Additive ? BlendMode.Additive : BlendMode.Alpha);
        // Other surfaces keep the culling their pass has chosen.
        if (s.Surface == Surface.Opaque)
        {
            if (s.DoubleSided) Rlgl.DisableBackfaceCulling(); else Rlgl.EnableBackfaceCulling();
        }
        BindTexture(s.Texture);
        _lit.Set(_at.Color, s.Color.ToVector4());
        _lit.Set(_at.TexOffset, s.TextureOffset);
        _lit.Set(_at.TexScale, s.TextureScale);
        _lit.Set(_at.Lit, s.Lit);
        _lit.Set(_at.NightFactor, s.NightFactor);
        _lit.Set(_at.Emission, s.Emission);
        _lit.Set(_at.Mode, mode);
        _bound = s;
        _anyBound = true;
    }

    private void BindTexture(PixelImage? texture)
    {
        // The id is taken before binding because a first use or a changed image uploads here,
        // which disturbs the current texture binding.
        uint id = texture is null ? Rlgl.GetTextureIdDefault() : _cache.TextureId(texture);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(id);
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// The cache was handed in by the caller, so it is not released here.
    /// </summary>
    public void Dispose()
    {
        _lit.Dispose();
        _sky.Dispose();
        _composite.Dispose();
    }

    private sealed class LitLocations
    {
        public readonly int Mvp, SunDir, SunColor, Ambient, ViewPos, FogColor, FogRange;
        public readonly int Color, TexOffset, TexScale, Lit, NightFactor, Emission, Mode;

        public LitLocations(ShaderProgram p)
        {
            Mvp = p.Location("mvp");
            SunDir = p.Location("sunDir");
            SunColor = p.Location("sunColor");
            Ambient = p.Location("ambient");
            ViewPos = p.Location("viewPos");
            FogColor = p.Location("fogColor");
            FogRange = p.Location("fogRange");
            Color = p.Location("colDiffuse");
            TexOffset = p.Location("texOffset");
            TexScale = p.Location("texScale");
            Lit = p.Location("lit");
            NightFactor = p.Location("nightFactor");
            Emission = p.Location("emission");
            Mode = p.Location("mode");
        }
    }
}
