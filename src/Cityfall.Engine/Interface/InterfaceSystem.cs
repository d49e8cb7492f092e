namespace Cityfall.Engine;

/// <summary>The app's interface: hands the frame's pointer to buttons at step 1, before any behaviour's frame hook, and paints the canvases last.</summary>
public sealed class InterfaceSystem
{
    internal InterfaceSystem(App app) => App = app;

    public App App { get; }

    /// <summary>Step 1, after input is read: hover, press and click of buttons.</summary>
    internal void ProcessPointer() { }

    /// <summary>Draws every canvas over the finished 3D frame (window host only).</summary>
    internal void Paint(int width, int height) { }
}
