/*
 * Runs a table of damaged or odd store files through one theory, and follows a save through a
 * symlink in a separate fact. A case's Make builds the file in a fresh StoreFolder, then
 * StoreProbe opens the store and saves, in this process or in a child run as another user. The
 * report that comes back is compared with the money, warnings and outcome the case expects.
 * Snapshot describes the file before the store is opened and again afterwards, which is how the
 * theory shows that a file moved aside or left alone kept its content.
 */
using System.Security.Cryptography;
using System.Text;

namespace Cityfall.Engine.Tests.Storage;

/// <summary>
/// Every kind of damaged or odd store file, and what the player gets from it: the values that
/// can be used, the file moved aside (never lost) or left where it is, a warning, and a next save
/// that works (or, for a file that may not be read, none that overwrites it).
/// </summary>
public sealed class DamagedStoreTests : IDisposable
{
    public enum Outcome
    {
        /// <summary>The file (or what a link at it leads to) stays, is read and is written by the next save.</summary>
        Stays,

        /// <summary>It is moved aside whole and the game starts fresh.</summary>
        MovedAside,

        /// <summary>It is left untouched and the run keeps progress in memory.</summary>
        LeftAlone,
    }

    /// <summary>
    /// Money is null when the probe must find no such value. Warns is exact in both directions:
    /// false demands an empty warning list, not just a tolerated one.
    /// </summary>
    private sealed record Case(Action<StoreFolder> Make, int? Money, Outcome Outcome, bool Warns, bool AsOtherUser = false);

    private const string LinkedFolder = "elsewhere";

    /// <summary>
    /// The key names the case in the test runner. With a duplicate key the later value wins (100,
    /// then 200, gives 200), while duplicate sections are merged, so Money 100 survives a second
    /// "ints" that holds just Bomb_0_Level. Valid JSON without a usable section counts as damaged
    /// as much as broken text does, and section names are case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, Case> s_cases = new()
    {
        ["empty"] = new(f => f.Write(""), null, Outcome.MovedAside, Warns: true),
        ["truncated"] = new(f => f.Write("{\"ints\": {\"Money\": 15, \"Bomb_0_Le"), null, Outcome.MovedAside, Warns: true),
        ["binary"] = new(f => f.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0xC3, 0x28, 0xFF }), null, Outcome.MovedAside, Warns: true),
        ["duplicate key"] = new(f => f.Write("{\"ints\": {\"Money\": 100, \"Money\": 200}}"), 200, Outcome.Stays, Warns: true),
        ["duplicate section"] = new(f => f.Write("{\"ints\": {\"Money\": 100}, \"strings\": {}, \"ints\": {\"Bomb_0_Level\": 2}}"), 100, Outcome.Stays, Warns: true),
        ["another shape"] = new(f => f.Write("{\"Money\": 500, \"Bomb_0_Level\": 2}"), null, Outcome.MovedAside, Warns: true),
        ["a list at the top"] = new(f => f.Write("[1, 2, 3]"), null, Outcome.MovedAside, Warns: true),
        ["a section that is no object"] = new(f => f.Write("{\"ints\": 5}"), null, Outcome.MovedAside, Warns: true),
        ["wrong-case sections"] = new(f => f.Write("{\"Ints\": {\"Money\": 500}, \"Strings\": {}}"), null, Outcome.MovedAside, Warns: true),
        ["unknown members"] = new(f => f.Write("{\"ints\": {\"Money\": 5}, \"strings\": {}, \"version\": 3}"), 5, Outcome.Stays, Warns: false),
        ["byte-order mark"] = new(f => f.Write(Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("{\"ints\": {\"Money\": 7}}")).ToArray()), 7, Outcome.Stays, Warns: false),
        ["UTF-16"] = new(f => f.Write(Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("{\"ints\": {\"Money\": 8}}")).ToArray()), 8, Outcome.Stays, Warns: false),
        ["huge"] = new(MakeHuge, null, Outcome.MovedAside, Warns: true),
        ["FIFO"] = new(f => StoreFolder.MakeFifo(f.File), null, Outcome.MovedAside, Warns: true),
        ["folder in place of the file"] = new(f => File.WriteAllText(Path.Combine(Directory.CreateDirectory(f.File).FullName, "inside.txt"), "kept"), null, Outcome.MovedAside, Warns: true),
        ["unreadable by permissions"] = new(MakeUnreadable, null, Outcome.LeftAlone, Warns: true, AsOtherUser: true),
        ["symlink to a file"] = new(f => Link(f, "real.json", "{\"ints\": {\"Money\": 9}}"), 9, Outcome.Stays, Warns: false),
        ["dangling symlink"] = new(f => Link(f, "missing.json", null), null, Outcome.Stays, Warns: true),
    };

    /// <summary>
    /// xUnit builds a new instance of the class for every case, so no case sees the files of
    /// another.
    /// </summary>
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Hands out the names alone; the theory looks the case up again, because the delegates in a
    /// Case are not data the runner can serialise.
    /// </summary>
    public static TheoryData<string> Cases() => new(s_cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_store_gives_what_can_be_used_and_loses_nothing(string name)
    {
        var c = s_cases[name];
        // A machine where permissions cannot be tried fails the case with the reason, so the gap
        // is visible instead of passing unnoticed.
        if (c.AsOtherUser && ChildProcess.WhyNoOtherUser is { } why)
        {
            Assert.Fail(why);
            return;
        }
        c.Make(_folder);
        // Must come before the store is opened, since opening may already move the file away.
        var before = Snapshot(_folder.File);

        // Both ways run the same StoreProbe steps; the child prints its report and the parent
        // parses it back.
        var report = c.AsOtherUser ? ReportFromChild() : StoreProbe.OpenAndSave(_folder.File);

        Assert.Equal(c.Money, report.Money);
        // The comparison with 0 binds tighter than ==, so this reads as Warns == (Count > 0).
        Assert.True(c.Warns == report.Warnings.Count > 0, $"warnings: [{string.Join(" | ", report.Warnings)}]");
        switch (c.Outcome)
        {
            case Outcome.MovedAside:
                var aside = Assert.Single(_folder.Asides());
                // The snapshot holds content and kind but not the path, so the copy under its new
                // name must give the same string as the file did.
                Assert.Equal(before, Snapshot(aside));
                // The warning has to carry the full path of the copy, so the player can find it.
                Assert.Contains(report.Warnings, w => w.Contains(aside, StringComparison.Ordinal));
                AssertSaved(report);
                break;
            case Outcome.Stays:
                Assert.Empty(_folder.Asides());
                AssertSaved(report);
                break;
            case Outcome.LeftAlone:
                Assert.Empty(_folder.Asides());
                // The problem is the one seen on opening; the snapshot after it then shows that
                // the save that followed did not touch the file either.
                Assert.Equal(PrefsProblem.CannotRead, report.Problem);
                Assert.Equal(before, Snapshot(_folder.File));
                break;
        }
    }

    [Fact]
    public void A_link_stays_a_link_and_the_save_lands_where_it_leads()
    {
        string target = Link(_folder, "real.json", "{\"ints\": {\"Money\": 9}}");

        StoreProbe.OpenAndSave(_folder.File);

        Assert.Equal(target, new FileInfo(_folder.File).LinkTarget);
        // Opens the target by its own path, not through the link, so the value must be in the file
        // the link leads to.
        Assert.Equal(StoreProbe.SavedMoney, new FilePrefs(target, _folder.Log).GetInt("Money"));
        // Temporary files are looked for beside the target, in the folder apart from the link's
        // own.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(target)!, "*.tmp"));
    }

    private static void AssertSaved(StoreProbe.Report report)
    {
        Assert.Equal(PrefsProblem.None, report.AfterSave);
    }

    private StoreProbe.Report ReportFromChild()
    {
        var (code, output, errors) = ChildProcess.Run(asOtherUser: true, StoreChild.Open, _folder.File);
        // StoreChild returns 0 after printing a report; for any other code the message shows both
        // streams, as there is nothing to parse.
        Assert.True(code == 0, $"the child exited with {code}:\n{output}\n{errors}");
        return StoreProbe.Parse(output);
    }

    // What a player would call the file's content: its bytes, the files of a folder, or what kind of thing it is.
    private static string Snapshot(string path)
    {
        // Asked first because the calls below could follow the link and describe its target. It
        // also answers for a dangling link, which has no content to hash.
        if (new FileInfo(path).LinkTarget is { } target) return "link to " + target;
        switch (UnixFiles.KindOf(path, out long size))
        {
            // These kinds return before the file is opened: opening a FIFO for reading would block
            // until something writes to it.
            case FileKind.Missing: return "nothing";
            case FileKind.Special: return "a pipe, socket or device";
            // Takes the names one level down, not the contents of those files.
            case FileKind.Folder: return "folder of " + string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
        }
        try
        {
            using var stream = File.OpenRead(path);
            return Convert.ToHexString(SHA256.HashData(stream));
        }
        catch (UnauthorizedAccessException)
        {
            // Reached when this process is itself refused the file, as a non-root user is after
            // MakeUnreadable. Size and write time then stand in for the hash; root can read the
            // file and gets the hash, before and after alike.
            return FormattableString.Invariant($"unreadable, {size} bytes, written {File.GetLastWriteTimeUtc(path):O}");
        }
    }

    private static void MakeHuge(StoreFolder f)
    {
        // Sparse: the length is what counts, and nothing is read.
        using var stream = new FileStream(f.File, FileMode.CreateNew);
        // One byte over the limit is the smallest size that must be refused.
        stream.SetLength(FilePrefs.DefaultMaxFileBytes + 1);
    }

    private static void MakeUnreadable(StoreFolder f)
    {
        // Written before the rights go, because mode None shuts out the owner too, unless that is
        // root.
        f.Write("{\"ints\": {\"Money\": 300}}");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(f.File, UnixFileMode.None);
    }

    /// <summary>
    /// Puts the target in a subfolder and the link at the store's path. With null content the
    /// folder is made but the target is not, which leaves the link dangling. Returns the absolute
    /// target, the same string the link stores.
    /// </summary>
    private static string Link(StoreFolder f, string targetName, string? content)
    {
        string target = Path.Combine(Directory.CreateDirectory(Path.Combine(f.Root, LinkedFolder)).FullName, targetName);
        if (content is not null) File.WriteAllText(target, content);
        File.CreateSymbolicLink(f.File, target);
        return target;
    }
}
