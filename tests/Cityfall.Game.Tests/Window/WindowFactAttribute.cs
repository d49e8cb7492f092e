namespace Cityfall.Game.Tests.Window;

/// <summary>A test that needs a real window: skipped, with the reason shown, when there is no display to open one on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is not set. Run the tests under xvfb-run (as .ci/run does) to include the window test.";
    }
}
