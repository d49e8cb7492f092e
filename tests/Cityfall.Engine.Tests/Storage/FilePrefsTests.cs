using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Storage;

public sealed class FilePrefsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cityfall-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new() { Capture = true, Sink = null };

    private string FilePath => Path.Combine(_folder, "nested", FilePrefs.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_reopen_only_after_a_flush_and_the_missing_folder_is_made()
    {
        var prefs = new FilePrefs(FilePath, _log);
        prefs.SetInt("Money", 1500);
        prefs.SetString("LastLoginDate", "2027-01-01");
        Assert.False(File.Exists(FilePath));
        prefs.Flush();
        prefs.SetInt("Unflushed", 1);

        var reopened = new FilePrefs(FilePath, _log);
        Assert.Equal(1500, reopened.GetInt("Money"));
        Assert.Equal("2027-01-01", reopened.GetString("LastLoginDate"));
        Assert.False(reopened.HasKey("Unflushed"));
        Assert.Equal(7, reopened.GetInt("Missing", 7));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": 5}")]
    [InlineData("")]
    public void An_unreadable_file_is_moved_aside_with_a_warning_and_the_game_starts_fresh(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var prefs = new FilePrefs(FilePath, _log);
        Assert.False(prefs.HasKey("Money"));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("moved to"));
        var aside = Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "prefs.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        prefs.SetInt("Money", 5);
        prefs.Flush();
        Assert.Equal(5, new FilePrefs(FilePath, _log).GetInt("Money"));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_is_left_out_with_a_warning_and_the_rest_loads()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{\"ints\": {\"Money\": \"lots\", \"Bomb_0_Level\": 3, \"Huge\": 99999999999}, \"strings\": {}}");
        var prefs = new FilePrefs(FilePath, _log);
        Assert.False(prefs.HasKey("Money"));
        Assert.Equal(3, prefs.GetInt("Bomb_0_Level"));
        Assert.Equal(int.MaxValue, prefs.GetInt("Huge"));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"Money\""));
    }

    [Fact]
    public void Setting_a_key_as_another_kind_replaces_it()
    {
        var prefs = new MemoryPrefs();
        prefs.SetString("K", "text");
        prefs.SetInt("K", 3);
        Assert.Equal(3, prefs.GetInt("K"));
        Assert.Equal("", prefs.GetString("K"));
        prefs.DeleteKey("K");
        Assert.False(prefs.HasKey("K"));
    }
}
