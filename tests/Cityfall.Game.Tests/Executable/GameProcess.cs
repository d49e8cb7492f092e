using System.Diagnostics;

namespace Cityfall.Game.Tests.Executable;

/// <summary>The real executable, started as a player would (built beside the tests), with its own data folder.</summary>
public static class GameProcess
{
    /// <summary>Starts the game with <paramref name="args"/>; <paramref name="environment"/> sets variables (null removes one).</summary>
    public static Process Start(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Cityfall.dll");
        Assert.True(File.Exists(dll), $"the game was not built beside the tests ({dll})");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (name, value) in environment)
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
        return Process.Start(start)!;
    }

    /// <summary>Runs the game to its end (a minute and a half at most): its exit code and all it printed.</summary>
    public static (int Code, string Output) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var process = Start(environment, args);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "the game did not finish within 90 seconds");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}
