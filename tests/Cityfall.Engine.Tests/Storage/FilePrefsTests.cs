/*
 * Checks FilePrefs in ordinary use: what reaches the disk and when, the exact JSON shape, what is
 * kept or dropped on loading, and who owns a data folder. Tests write a file or set values, flush,
 * then usually open a second FilePrefs on the same path, so the values they compare come from disk
 * and not from the first object's memory. The log captured by StoreFolder shows whether a load was
 * silent or warned. One test uses MemoryPrefs instead, as it needs no file.
 */
using System.Globalization;

namespace Cityfall.Engine.Tests.Storage;

public sealed class FilePrefsTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_a_reopen_only_after_a_flush_and_the_missing_folder_is_made()
    {
        // The "nested" folder does not exist yet; the first flush has to create it.
        string file = Path.Combine(_folder.Root, "nested", FilePrefs.FileName);
        var prefs = new FilePrefs(file, _folder.Log);
        prefs.SetInt("Money", 1500);
        prefs.SetString("LastLoginDate", "2027-01-01");
        Assert.False(File.Exists(file));
        prefs.Flush();
        // Set after the flush and never flushed, so the reopened store must not know it.
        prefs.SetInt("Unflushed", 1);

        var reopened = new FilePrefs(file, _folder.Log);
        Assert.Equal(1500, reopened.GetInt("Money"));
        Assert.Equal("2027-01-01", reopened.GetString("LastLoginDate"));
        Assert.False(reopened.HasKey("Unflushed"));
        Assert.Equal(7, reopened.GetInt("Missing", 7));
        // A finished save leaves no temporary file beside the store.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.tmp"));
    }

    [Fact]
    public void Todays_file_reads_as_it_always_did_and_is_written_in_the_same_shape()
    {
        // Money is the one value changed below, so key order, indentation and the untouched values
        // must come back exactly as written here.
        _folder.Write("{\n  \"ints\": {\n    \"Bomb_0_Level\": 2,\n    \"Money\": 1500\n  },\n  \"strings\": {\n    \"LastLoginDate\": \"2027-01-01\"\n  }\n}");
        var prefs = _folder.Open();
        Assert.Equal(1500, prefs.GetInt("Money"));
        prefs.SetInt("Money", 1600);
        prefs.Flush();

        // Line endings are evened out first, so the comparison holds on platforms that write other
        // ones.
        Assert.Equal("{\n  \"ints\": {\n    \"Bomb_0_Level\": 2,\n    \"Money\": 1600\n  },\n  \"strings\": {\n    \"LastLoginDate\": \"2027-01-01\"\n  }\n}",
            File.ReadAllText(_folder.File).ReplaceLineEndings("\n"));
        Assert.Empty(_folder.Log.Lines);
    }

    [Fact]
    public void Members_the_game_does_not_know_are_kept_on_save()
    {
        _folder.Write("{\"ints\": {\"Money\": 5}, \"version\": 3, \"cloud\": {\"id\": \"abc\", \"at\": [1, 2]}}");
        var prefs = _folder.Open();
        prefs.SetInt("Money", 6);
        prefs.Flush();

        string text = File.ReadAllText(_folder.File);
        Assert.Contains("\"version\": 3", text);
        // Matched with its original spacing on one line, so an unknown member is carried over as
        // raw text, not formatted anew like the known sections.
        Assert.Contains("{\"id\": \"abc\", \"at\": [1, 2]}", text);
        Assert.Equal(6, _folder.Open().GetInt("Money"));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_is_left_out_with_a_warning_and_the_rest_loads()
    {
        // Three fates in one section: text under "ints" is dropped, 3 loads, and 99999999999 is
        // above int.MaxValue (2147483647), so it is clamped to that and kept. Both odd values are
        // warned about by name.
        _folder.Write("{\"ints\": {\"Money\": \"lots\", \"Bomb_0_Level\": 3, \"Huge\": 99999999999}, \"strings\": {}}");
        var prefs = _folder.Open();
        Assert.False(prefs.HasKey("Money"));
        Assert.Equal(3, prefs.GetInt("Bomb_0_Level"));
        Assert.Equal(int.MaxValue, prefs.GetInt("Huge"));
        Assert.True(_folder.Warned("\"Money\""));
        Assert.True(_folder.Warned("\"Huge\""));
    }

    [Fact]
    public void A_copy_moved_aside_never_replaces_an_earlier_one()
    {
        // Earlier copies under the names of this second and the next: the new copy must take another name.
        var now = DateTime.UtcNow;
        var taken = new[] { now, now.AddSeconds(1) }.Select(t => _folder.File + ".unreadable-" + t.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)).ToArray();
        foreach (var name in taken) File.WriteAllText(name, "earlier copy");
        _folder.Write("{ damaged");

        // Opening moves the damaged file away, which frees the path for the second one. Both opens
        // can fall within one second, so the two new copies must also avoid each other's names.
        _folder.Open();
        _folder.Write("{ damaged again");
        _folder.Open();

        var asides = _folder.Asides();
        Assert.Equal(4, asides.Length);
        foreach (var name in taken) Assert.Equal("earlier copy", File.ReadAllText(name));
        // Ordinal order puts "e" before "{", and the shorter "{ damaged" before the text that
        // extends it.
        Assert.Equal(new[] { "earlier copy", "earlier copy", "{ damaged", "{ damaged again" }, asides.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Setting_a_key_as_another_kind_replaces_it()
    {
        var prefs = new MemoryPrefs();
        prefs.SetString("K", "text");
        prefs.SetInt("K", 3);
        Assert.Equal(3, prefs.GetInt("K"));
        // The text is gone rather than hidden: a key has one kind at a time, and GetString falls
        // back to "".
        Assert.Equal("", prefs.GetString("K"));
        prefs.DeleteKey("K");
        Assert.False(prefs.HasKey("K"));
    }

    [Fact]
    public void The_owner_of_the_folder_clears_temporary_files_left_by_killed_runs_and_writes_through_its_own()
    {
        // Two name patterns of temporary file: the bare one, and one with numbers before the
        // extension.
        string[] leftovers = { _folder.File + ".tmp", _folder.File + ".999999-4.tmp" };
        foreach (var name in leftovers) File.WriteAllText(name, "{ half");

        // Clearing happens while opening as owner, before any save; the plain constructor is not
        // what is tested here.
        using var prefs = FilePrefs.OpenOwned(_folder.Root, _folder.Log)!;
        foreach (var name in leftovers) Assert.False(File.Exists(name), name);
        prefs.SetInt("Money", 3);
        prefs.Flush();
        Assert.Equal(3, _folder.Open().GetInt("Money"));
        Assert.Empty(Directory.GetFiles(_folder.Root, "*.tmp"));
    }

    [Fact]
    public void One_game_owns_a_data_folder_until_it_lets_go()
    {
        var first = FilePrefs.OpenOwned(_folder.Root, _folder.Log);
        Assert.NotNull(first);
        // A second claim gets null, not an exception, even from within the same process.
        Assert.Null(FilePrefs.OpenOwned(_folder.Root, _folder.Log));

        // Disposing gives the folder up; without it the next claim would be refused as well.
        first.Dispose();
        using var next = FilePrefs.OpenOwned(_folder.Root, _folder.Log);
        Assert.NotNull(next);
    }
}
