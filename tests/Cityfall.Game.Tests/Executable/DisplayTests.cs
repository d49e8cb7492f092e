/*
 * Runs the game as a separate process under different display settings and checks its exit code
 * and the line it prints. One test covers variables that are unset or name a display that cannot
 * be opened; the other points the game at a local socket that accepts a connection and stays
 * silent. Both go through one helper that passes the two display variables and a data folder
 * unique to the test.
 */
using System.Net;
using System.Net.Sockets;

namespace Cityfall.Game.Tests.Executable;

/// <summary>Without a display it can use, the game says why in one clear line and exits with 1; it never crashes.</summary>
public sealed class DisplayTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "cityfall-display-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may not exist if the game gave up before creating it, and deleting a missing
        // folder would throw.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    public static TheoryData<string?, string?, string> Displays() => new()
    {
        // DISPLAY, WAYLAND_DISPLAY, what the line says
        { null, null, "no display is set" },
        { null, "wayland-0", "only WAYLAND_DISPLAY is set" },
        { ":4093", null, "the display \":4093\" cannot be opened" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void A_display_that_cannot_be_had_is_reported_and_the_game_exits_with_1(string? display, string? wayland, string says)
    {
        var (code, output) = RunWith(display, wayland);

        Assert.True(code == 1, $"the game exited with {code}:\n{output}");
        Assert.Contains("The window could not be opened: " + says, output);
    }

    [Fact]
    public void A_display_server_that_never_answers_is_reported_too()
    {
        // A listener that takes the connection and says nothing, as a hung X server would.
        using var silent = ListenOnFreeDisplayPort(out int display);

        // The listener stays open until the test ends. The system completes the connection without
        // any accept call, so the game connects and then waits for a reply that never comes.
        var (code, output) = RunWith($"127.0.0.1:{display}", null);

        Assert.True(code == 1, $"the game exited with {code}:\n{output}");
        Assert.Contains($"The window could not be opened: the display \"127.0.0.1:{display}\" does not answer", output);
    }

    private (int Code, string Output) RunWith(string? display, string? wayland) =>
        GameProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland }, "--frames", "5", "--data", _data);

    private static TcpListener ListenOnFreeDisplayPort(out int display)
    {
        // X display n listens on TCP port 6000 + n, so display 150 means port 6150 and the search
        // covers ports 6150 to 6249.
        for (display = 150; display < 250; display++)
        {
            var listener = new TcpListener(IPAddress.Loopback, 6000 + display);
            try
            {
                listener.Start();
                // The started listener passes to the caller, who must dispose it; one whose port
                // is taken is disposed here before the next is tried.
                return listener;
            }
            catch (SocketException)
            {
                listener.Dispose();
            }
        }
        throw new InvalidOperationException("no free X display port on this machine");
    }
}
