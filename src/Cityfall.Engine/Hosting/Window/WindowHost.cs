using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cityfall.Engine;

/// <summary>Options of the window host, from the command line.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>The window's title: the app's name.</summary>
    public required string Title { get; init; }

    /// <summary>Run this many frames, then close; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }

    /// <summary>Save the last frame to this PNG file before closing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Smooths edges (off by default: it draws four times the pixels, which software drivers feel).</summary>
    public bool Multisampling { get; init; }
}

/// <summary>
/// Opens the Raylib window, feeds the real mouse and frame time to the app, draws, and closes
/// cleanly: closing the window raises the app's quitting event and flushes the store.
/// </summary>
public sealed class WindowHost
{
    private readonly App _app;
    private readonly WindowOptions _options;
    private FrameDrawer? _ownDrawer;
    private FrameRateWatch? _watch;

    public WindowHost(App app, WindowOptions options)
    {
        _app = app;
        _options = options;
    }

    /// <summary>Opens the window; false (with the reason in the log) when no window can be had.</summary>
    public bool TryOpen()
    {
        // Without a display raylib's window set-up does not fail softly; it takes the process down.
        if (DisplayProbe.WhyNoWindow() is { } why)
        {
            _app.Log.Error($"The window could not be opened: {why}.");
            return false;
        }
        try
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow;
            if (_options.Multisampling) flags |= ConfigFlags.Msaa4xHint;
            SetConfigFlags(flags);
            InitWindow(_options.Width, _options.Height, _options.Title);
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException)
        {
            _app.Log.Error($"The window could not be opened: the graphics library did not load ({e.Message}).");
            return false;
        }
        if (!IsWindowReady())
        {
            _app.Log.Error("The window could not be opened: no display or OpenGL context is available.");
            return false;
        }
        SetExitKey(KeyboardKey.Null);
        _app.Interface.OpenPainter();
        int monitor = GetCurrentMonitor();
        int rate = GetMonitorRefreshRate(monitor);
        _app.Device.RefreshRate = RefreshRate.Hertz(rate > 0 ? (uint)rate : 60u);
        _app.Input.Source = new RaylibInputSource(_app.Log);
        _app.Audio.OpenDevice();
        if (_app.Drawer is null)
        {
            try { _app.Drawer = _ownDrawer = new FrameDrawer(_app.Log, _options.Multisampling); }
            catch (InvalidOperationException e)
            {
                _app.Log.Error($"The window could not draw: {e.Message}");
                CloseWindow();
                return false;
            }
        }
        return true;
    }

    /// <summary>Runs frames until the window closes, the frame count is reached or the app is asked to quit, then closes it.</summary>
    public void Run()
    {
        int frames = 0;
        _watch ??= new FrameRateWatch(_app.Log);
        int appliedFps = int.MinValue;
        bool appliedVsync = false, first = true;
        while (!WindowShouldClose() && !_app.QuitRequested)
        {
            ApplyFrameSettings(ref appliedFps, ref appliedVsync, ref first);
            bool last = _options.Frames > 0 && frames + 1 >= _options.Frames;
            // The drawer saves the picture before it is shown, while the back buffer still holds it.
            if (last && _ownDrawer is not null) _ownDrawer.ScreenshotPath = _options.ScreenshotPath;
            float frameTime = GetFrameTime();
            _watch.Frame(frameTime);
            _app.RunFrame(frameTime);
            frames++;
            if (last) break;
        }
        if (_options.ScreenshotPath is { } path && _ownDrawer?.ScreenshotSaved != true) SaveScreenshot(path);
        _app.Quit();
        _app.Dispose();
        _ownDrawer?.Dispose();
        CloseWindow();
    }

    private void ApplyFrameSettings(ref int appliedFps, ref bool appliedVsync, ref bool first)
    {
        var device = _app.Device;
        if (first || device.VSync != appliedVsync)
        {
            if (device.VSync) SetWindowState(ConfigFlags.VSyncHint); else ClearWindowState(ConfigFlags.VSyncHint);
            appliedVsync = device.VSync;
        }
        if (first || device.TargetFrameRate != appliedFps)
        {
            SetTargetFPS(Math.Max(0, device.TargetFrameRate));
            appliedFps = device.TargetFrameRate;
        }
        first = false;
    }

    private void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = LoadImageFromScreen();
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        if (ok) _app.Log.Info($"Screenshot saved to \"{full}\".");
        else _app.Log.Error($"The screenshot could not be saved to \"{full}\".");
    }
}
