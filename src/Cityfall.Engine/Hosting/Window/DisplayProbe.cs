using System.Runtime.InteropServices;

namespace Cityfall.Engine;

/// <summary>
/// Tells, before the native window is made, whether it can be: on Linux the window draws through
/// X11, and the graphics library takes the whole process down when it finds no display it can
/// open. So the display named by DISPLAY is opened once here (and closed again), within a few
/// seconds: a display that is not set, refuses us or never answers is reported instead.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>How long a display may take to answer.</summary>
    public const int AnswerMilliseconds = 5000;

    private const string X11Library = "libX11.so.6";

    /// <summary>Null when a window can be opened; else what stands in the way, as the end of a sentence.</summary>
    public static string? WhyNoWindow(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display is set (neither DISPLAY nor WAYLAND_DISPLAY)"
                : "only WAYLAND_DISPLAY is set, and the window needs an X display (DISPLAY, as XWayland gives)";
        return TryConnect(display);
    }

    private static string? TryConnect(string display)
    {
        string? problem = null;
        var attempt = new Thread(() => problem = Connect(display)) { IsBackground = true, Name = "Display probe" };
        attempt.Start();
        // A display that never answers keeps this thread waiting; the process ends without it.
        if (!attempt.Join(AnswerMilliseconds)) return $"the display \"{display}\" does not answer";
        return problem;
    }

    private static string? Connect(string display)
    {
        try
        {
            // Null asks for the display that DISPLAY names, exactly as the window will.
            IntPtr connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"the display \"{display}\" cannot be opened (no server there, or it refuses this program)";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library ({X11Library}) is missing";
        }
    }

    [DllImport(X11Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11Library)]
    private static extern int XCloseDisplay(IntPtr display);
}
