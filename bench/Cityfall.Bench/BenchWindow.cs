using Cityfall.Engine;

namespace Cityfall.Bench;

/// <summary>How the window benchmarks draw: as fast as the machine can, in a window titled for the bench, skipped where no window opens.</summary>
internal static class BenchWindow
{
    public const string Title = "Cityfall bench";

    /// <summary>No vertical sync and no frame cap: the frame rate is what a frame costs.</summary>
    public static void Unthrottle(App app)
    {
        app.Device.VSync = false;
        app.Device.TargetFrameRate = -1;
    }

    /// <summary>Opens <paramref name="host"/>'s window and runs it to its end; without a display, says so and returns false.</summary>
    public static bool Run(WindowHost host)
    {
        if (!host.TryOpen())
        {
            Console.WriteLine("window: no window could be opened (run it under xvfb-run); skipped");
            return false;
        }
        host.Run();
        return true;
    }
}
