/*
 * Checks that StickyMouseButtons finds its functions in the bundled Linux library, that it gives
 * up with one warning when no window is open, and that ElfSymbolTable finds nothing in a damaged
 * file. The first two run only on 64-bit Linux, the damage cases on any system. xUnit builds a new
 * instance for each case, so each gets a temporary folder of its own, which Dispose deletes.
 */
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Input;

/// <summary>
/// The window catches clicks shorter than a frame through functions the bundled graphics library
/// keeps unexported; an update of the library that strips them must show here, not as lost clicks.
/// </summary>
public sealed class StickyMouseButtonsTests : IDisposable
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cityfall-elf-" + Guid.NewGuid().ToString("N"));

    public StickyMouseButtonsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [LinuxFact]
    public void The_bundled_graphics_library_lists_the_functions_that_catch_quick_clicks()
    {
        bool found = StickyMouseButtons.TryFindFunctions(out var functions, out string why);

        Assert.True(found, why);
        Assert.Equal(3, functions.Length);
        // The right count is not enough: a zero entry fails the test too.
        Assert.DoesNotContain(0, functions);
    }

    [LinuxFact]
    public void Without_an_open_window_it_says_once_why_quick_clicks_go_uncaught()
    {
        var log = new Log { Capture = true, Sink = null };

        Assert.Null(StickyMouseButtons.TryEnable(log));

        Assert.Single(log.Lines, line => line.Level == LogLevel.Warning && line.Text.Contains("clicks shorter than a frame cannot be caught, the window's context is not current", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("cut short")]
    [InlineData("no section headers")]
    [InlineData("section headers past the end")]
    public void A_file_that_is_not_a_whole_library_gives_no_symbols(string damage)
    {
        // Where the library is absent, 4096 zero bytes are damaged in its place, just long enough
        // for the "cut short" slice.
        byte[] bytes = File.Exists(Library) ? File.ReadAllBytes(Library) : new byte[4096];
        // In a 64-bit ELF header the two bytes at 0x3C count the section headers, and the eight at
        // 0x28 hold their file offset, low byte first, here the largest positive value.
        bytes = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "text" => "not a library at all, just words"u8.ToArray(),
            "cut short" => bytes[..4096],
            "no section headers" => Patched(bytes, 0x3C, 0, 0),
            _ => Patched(bytes, 0x28, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F),
        };
        string path = Path.Combine(_folder, "damaged.so");
        File.WriteAllBytes(path, bytes);

        Assert.Null(ElfSymbolTable.ReadFunctions(path, new[] { "InitWindow" }));
    }

    private static byte[] Patched(byte[] bytes, int at, params byte[] with)
    {
        var copy = (byte[])bytes.Clone();
        with.CopyTo(copy, at);
        return copy;
    }
}
