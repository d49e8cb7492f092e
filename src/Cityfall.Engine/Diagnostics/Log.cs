namespace Cityfall.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => $"{Level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" }}: {Text}";
}

/// <summary>
/// The engine's log: information, warning and error lines. Lines go to the console (or wherever
/// <see cref="Sink"/> sends them) and, when <see cref="Capture"/> is on, into <see cref="Lines"/> for tests.
/// Lines may come from a background scene build on a worker thread; writing is locked.
/// </summary>
public sealed class Log
{
    private readonly List<LogLine> _lines = new();

    /// <summary>Where lines are written; the console's error stream unless set. Null writes nowhere.</summary>
    public Action<LogLine>? Sink { get; set; } = static line => Console.Error.WriteLine(line.ToString());

    /// <summary>The lowest level that reaches the sink; captured lines keep every level.</summary>
    public LogLevel SinkLevel { get; set; } = LogLevel.Info;

    /// <summary>Keep lines in <see cref="Lines"/> (tests turn this on).</summary>
    public bool Capture { get; set; }

    public IReadOnlyList<LogLine> Lines => _lines;

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (_lines)
        {
            if (Capture) _lines.Add(line);
            if (level >= SinkLevel) Sink?.Invoke(line);
        }
    }

    /// <summary>True when a captured line of this level says exactly <paramref name="text"/>.</summary>
    public bool Has(LogLevel level, string text)
    {
        foreach (var l in _lines)
            if (l.Level == level && l.Text == text) return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var l in _lines) if (l.Level == level) n++;
        return n;
    }

    public void ClearCaptured() => _lines.Clear();
}
