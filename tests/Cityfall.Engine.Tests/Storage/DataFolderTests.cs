namespace Cityfall.Engine.Tests.Storage;

/// <summary>Progress goes to an absolute folder by the XDG rules, never into the current folder.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "cityfall-home-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new() { Capture = true, Sink = null };

    public DataFolderTests() => Directory.CreateDirectory(_home);

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// A chosen folder is used as it is, while the game's name is appended to the XDG and home
    /// folders. An empty or relative XDG_DATA_HOME counts as unset and falls through to HOME, which
    /// must be absolute and exist, or the result is null.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?> Cases() => new()
    {
        // chosen, XDG_DATA_HOME, HOME, expected (HOME_ stands for the existing home folder)
        { "/srv/saves", "/xdg", "HOME_", "/srv/saves" },
        { null, "/xdg", "HOME_", "/xdg/mygame" },
        { null, null, "HOME_", "HOME_/.local/share/mygame" },
        { null, "", "HOME_", "HOME_/.local/share/mygame" },
        { null, "relative/data", "HOME_", "HOME_/.local/share/mygame" },
        { null, null, "/no/such/home", null },
        { null, null, "relative-home", null },
        { null, null, "", null },
        { null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_folder_follows_the_xdg_rules_and_is_always_absolute(string? chosen, string? xdg, string? home, string? expected)
    {
        // The table is static and cannot know this instance's folder, so HOME_ is replaced here; a
        // null HOME stays null.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home?.Replace("HOME_", _home) };

        // Variables come from the dictionary, so the process's real environment neither matters
        // nor changes.
        var folder = DataFolder.Resolve(chosen, "mygame", _log, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected?.Replace("HOME_", _home), folder);
        if (folder is null) Assert.True(_log.Count(LogLevel.Warning) > 0, "no warning says progress has nowhere to go");
    }

    [Fact]
    public void A_chosen_relative_folder_is_taken_from_the_current_folder()
    {
        var folder = DataFolder.Resolve("saves", "mygame", _log, _ => null);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folder);
    }
}
