using System.ComponentModel;
using System.Diagnostics;

namespace Cityfall.Engine;

/// <summary>
/// Opens an address with the desktop's default handler: xdg-open on Linux, open on macOS, the
/// shell on Windows. The address is handed over as one argument, never through a command line a
/// shell would read. A failure is logged; the game goes on.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly Log _log;

    /// <summary>An opener that reports a failed open to <paramref name="log"/>.</summary>
    public DesktopUrlOpener(Log log) => _log = log;

    /// <summary>Hands <paramref name="address"/> to the desktop's handler and returns without waiting for it.</summary>
    public void Open(Uri address)
    {
        try
        {
            using var process = Process.Start(StartInfo(address));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Warning($"The address {address.AbsoluteUri} could not be opened ({e.Message}).");
        }
    }

    private static ProcessStartInfo StartInfo(Uri address)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}
