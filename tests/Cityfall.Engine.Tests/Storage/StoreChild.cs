using System.Globalization;

namespace Cityfall.Engine.Tests.Storage;

/// <summary>
/// The test assembly run as a program: the child process of the store's process tests.
/// "save-loop FOLDER": owns the folder's store and saves a counter again and again, printing each
/// value once its flush returned, until killed (or a minute has passed). "open FILE": the steps of
/// <see cref="StoreProbe.OpenAndSave"/>, printed.
/// </summary>
public static class StoreChild
{
    public const string SaveLoop = "save-loop", Open = "open";
    public const string CounterKey = "Counter";
    public const int RefusedExit = 3;

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == SaveLoop) return RunSaveLoop(args[1]);
        if (args.Length == 2 && args[0] == Open)
        {
            foreach (var line in StoreProbe.Lines(StoreProbe.OpenAndSave(args[1]))) Console.WriteLine(line);
            return 0;
        }
        Console.Error.WriteLine("usage: save-loop FOLDER | open FILE");
        return 2;
    }

    private static int RunSaveLoop(string folder)
    {
        var log = new Log { Sink = line => Console.Error.WriteLine(line.ToString()) };
        using var prefs = FilePrefs.OpenOwned(folder, log);
        if (prefs is null)
        {
            Console.WriteLine("refused");
            return RefusedExit;
        }
        var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        output.WriteLine("owned");
        // Some body to the file, so a kill can land in the middle of writing it.
        string padding = new('x', 16 * 1024);
        int counter = prefs.GetInt(CounterKey);
        var stop = DateTime.UtcNow.AddMinutes(1);
        while (DateTime.UtcNow < stop)
        {
            counter++;
            prefs.SetInt(CounterKey, counter);
            prefs.SetString("Padding", padding + counter.ToString(CultureInfo.InvariantCulture));
            prefs.Flush();
            output.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
        }
        return 0;
    }
}
