using System.Diagnostics;

namespace Cityfall.Bench;

/// <summary>Runs this benchmark again in a fresh process, for figures a process pays only once (launch, just-in-time compilation, a cold cache).</summary>
internal static class ChildProcess
{
    /// <summary>Runs the benchmark with <paramref name="args"/> in a new process, waits for it and returns what it printed.</summary>
    public static string Run(params string[] args)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started as "dotnet Cityfall.Bench.dll", the process is the host; the benchmark is its first argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return output;
    }
}
