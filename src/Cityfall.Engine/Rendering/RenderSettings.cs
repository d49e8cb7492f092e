namespace Cityfall.Engine;

/// <summary>Settings of the drawing pipeline that last across scenes (<see cref="App.Rendering"/>).</summary>
public sealed class RenderSettings
{
    private float _renderScale = 1f;

    /// <summary>
    /// Fraction of the window's resolution at which the 3D scene is drawn, then scaled up to the
    /// window (the interface is always drawn at full resolution). Kept in [0.1, 1].
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? MathX.Clamp(value, 0.1f, 1f) : 1f;
    }

    /// <summary>
    /// When set, the window saves the next frame it draws to this PNG file and clears the request
    /// (for the benchmark's side-by-side pictures); the headless host draws nothing and leaves it set.
    /// </summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Figures of the last drawn frame, for the benchmark and diagnostics.</summary>
    public RenderStats Stats { get; } = new();
}
