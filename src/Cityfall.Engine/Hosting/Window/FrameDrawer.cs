using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Cityfall.Engine;

/// <summary>
/// Draws each frame at step 8 in this order: the sky, the opaque geometry, the projected shadows,
/// the transparent things (sprites, particles), all into a render texture at the app's render
/// scale; then that texture scaled to the window, the full-screen overlays, and the interface.
/// Owns every GPU resource it makes and releases them in <see cref="Dispose"/>.
/// </summary>
internal sealed class FrameDrawer : IFrameDrawer, IDisposable
{
    private readonly Log _log;
    private readonly GpuCache _cache = new();
    private readonly ScenePasses _passes;
    private readonly FramePlanner _planner;
    private readonly PixelImage _particleDot = ProceduralTextures.SoftDot();
    private RenderTexture2D _target;
    private bool _disposed;
    private bool _toldRenderer;

    private readonly int _supersample;

    /// <summary>Needs the window open: it compiles the shaders. With <paramref name="multisampling"/> the scene is drawn at twice the width and height and filtered down (four samples a pixel).</summary>
    public FrameDrawer(Log log, bool multisampling = false)
    {
        _log = log;
        _supersample = multisampling ? 2 : 1;
        _passes = new ScenePasses(_cache);
        _planner = new FramePlanner(_particleDot);
    }

    /// <summary>When set, the next frame is saved to this PNG file just before it is shown.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>True once a screenshot asked for has been written.</summary>
    public bool ScreenshotSaved { get; private set; }

    public void Draw(App app)
    {
        if (_disposed) return;
        long start = Stopwatch.GetTimestamp();
        int width = Math.Max(1, GetScreenWidth()), height = Math.Max(1, GetScreenHeight());
        var camera = Camera.Main(app);
        if (camera is not null) camera.ScreenSize = new Vector2(width, height);
        var view = camera is null ? ViewInfo.Default : ViewInfo.Of(camera);
        _cache.BeginFrame();
        _planner.Plan(app, view);
        long planned = Stopwatch.GetTimestamp();

        float scale = app.Rendering.RenderScale * _supersample;
        if (!_toldRenderer) TellRenderer(app.Rendering.RenderScale, width, height);
        EnsureTarget(Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
        var lighting = app.ActiveScene.Lighting;

        BeginDrawing();
        BeginTextureMode(_target);
        ClearBackground(ToRaylib(lighting.FogColor, 1f));
        Rlgl.DrawRenderBatchActive();
        _passes.Draw(_planner, lighting, camera, width / (float)height, (float)app.Time.TimeAsDouble);
        EndTextureMode();
        long sceneEnd = Stopwatch.GetTimestamp();

        ClearBackground(RColor.Black);
        PresentTarget(width, height);
        DrawOverlays(width, height);
        app.Interface.Paint(width, height);
        Rlgl.DrawRenderBatchActive();
        if (ScreenshotPath is { } path) SaveScreenshot(path);
        else if (app.Rendering.ScreenshotPath is { } asked)
        {
            app.Rendering.ScreenshotPath = null;
            SaveScreenshot(asked);
        }
        EndDrawing();
        long end = Stopwatch.GetTimestamp();

        var stats = app.Rendering.Stats;
        stats.DrawCalls = _passes.DrawCalls + 1 + _planner.Overlays.Count;
        stats.Vertices = _passes.Vertices;
        stats.Triangles = _passes.Triangles;
        stats.BatchesRebuilt = _planner.Batcher.Rebuilt;
        stats.PrepareSeconds = Seconds(planned - start);
        // The scene pass's own driver calls, plus the blit, overlays, interface and the swap, where
        // a software driver finishes its rasterising.
        stats.DriverSeconds = Seconds(_passes.DriverTicks + (end - sceneEnd));
    }

    // One line at the first frame: what draws, and at what share of the window's size.
    private void TellRenderer(float renderScale, int width, int height)
    {
        _toldRenderer = true;
        var renderer = GraphicsRenderer.Describe();
        string kind = renderer is null ? "an unknown renderer" : GraphicsRenderer.IsSoftware(renderer) ? $"{renderer} (software)" : renderer;
        _log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Drawing with {kind}: the scene at render scale {renderScale:0.##} ({Math.Max(1, (int)MathF.Round(width * renderScale))} x {Math.Max(1, (int)MathF.Round(height * renderScale))} of a {width} x {height} window){(_supersample > 1 ? ", smoothed" : "")}."));
    }

    private void EnsureTarget(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = LoadRenderTexture(width, height);
        SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    private void PresentTarget(int width, int height)
    {
        // The scene's alpha carries the shadow marks and blending leftovers; copy colour only.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void DrawOverlays(int width, int height)
    {
        foreach (var overlay in _planner.Overlays)
        {
            BeginBlendMode(overlay.Multiply ? BlendMode.Multiplied : BlendMode.Alpha);
            var tint = ToRaylib(overlay.Color, overlay.Color.A);
            if (overlay.Texture is { } texture)
            {
                var gpu = new Texture2D { Id = _cache.TextureId(texture), Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                DrawTexturePro(gpu, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, tint);
            }
            else
            {
                DrawRectangle(0, 0, width, height, tint);
            }
            EndBlendMode();
        }
    }

    private void SaveScreenshot(string path)
    {
        ScreenshotPath = null;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var image = LoadImageFromScreen();
            bool ok = ExportImage(image, full);
            UnloadImage(image);
            ScreenshotSaved = ok;
            if (ok) _log.Info($"Screenshot saved to \"{full}\".");
            else _log.Error($"The screenshot could not be saved to \"{full}\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"The screenshot could not be saved to \"{path}\": {e.Message}");
        }
    }

    private static RColor ToRaylib(Color c, float alpha)
    {
        var (r, g, b, _) = c.ToBytes();
        return new RColor(r, g, b, (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255));
    }

    private static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _cache.Dispose();
        _passes.Dispose();
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = default;
    }
}
