/*
 * Turns the argument array into one options object in a single pass from left to right. The first
 * argument it cannot accept ends the pass with null and a one-line reason, so the caller gets a
 * complete set or none. A repeated option overwrites its earlier value, and an option not given
 * keeps its property's initial value.
 */
using System.Globalization;

namespace Cityfall;

/// <summary>The executable's options.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    /// <summary>
    /// 0 means --frames was not given: Parse refuses anything below 1, so the two cannot be
    /// confused.
    /// </summary>
    public int Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? Scene { get; private set; }
    public string? Language { get; private set; }
    public string? Region { get; private set; }
    public string? DataFolder { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Help { get; private set; }

    public const string Usage = """
        Cityfall - a city-destruction sandbox.

        Usage: dotnet run --project src/Cityfall -- [options]
          --scene NAME       start at this scene (any letter case; a wrong name lists them)
          --lang CODE        language of the texts (ru, en, ...); default: the system's
          --region CODE      two-letter region for the ads consent question
          --data DIR         folder for saved progress (default: $XDG_DATA_HOME/cityfall)
          --size WxH         window size in pixels (default 1280x720)
          --frames N         run N frames, then exit
          --screenshot FILE  save the last frame as a PNG file
          --headless         run without a window (with --frames; 600 frames when not given)
          --help             this text
        """;

    /// <summary>Parses the arguments; returns null with a reason for anything it does not understand.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so the value is consumed and not read as an option on
            // the next turn. It takes the next argument as it stands: in "--scene --headless" the
            // scene name is "--headless".
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--help" or "-h": c.Help = true; break;
                case "--frames":
                    // A missing value arrives as null, which TryParse refuses just like "abc", so
                    // one message covers both.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1) { error = "--frames needs a whole number of at least 1."; return null; }
                    c.Frames = n; break;
                case "--screenshot": c.ScreenshotPath = Next() ?? Fail(ref error, "--screenshot needs a file name."); break;
                case "--scene": c.Scene = Next() ?? Fail(ref error, "--scene needs a scene name."); break;
                case "--lang": c.Language = Next() ?? Fail(ref error, "--lang needs a language code."); break;
                case "--region": c.Region = Next() ?? Fail(ref error, "--region needs a region code."); break;
                case "--data": c.DataFolder = Next() ?? Fail(ref error, "--data needs a folder."); break;
                case "--size":
                    var parts = (Next() ?? "").Split('x');
                    // A missing value has become "", which splits into one part and fails the
                    // count; "1280X720" fails the same way, as only a small x separates. 160x120
                    // and 8192x8192 are still accepted.
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 160 || h < 120 || w > 8192 || h > 8192)
                    { error = "--size needs WIDTHxHEIGHT, for example 1280x720."; return null; }
                    c.Width = w; c.Height = h; break;
                default: error = $"Unknown option \"{a}\"."; return null;
            }
            // Fail only records the reason and the switch then breaks; this check is what ends the
            // parse for those options.
            if (error is not null) return null;
        }
        return c;
    }

    private static string? Fail(ref string? error, string message)
    {
        error = message;
        return null;
    }
}
