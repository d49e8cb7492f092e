using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Cityfall.Engine.Tests.Storage;

/// <summary>Starts <see cref="StoreChild"/> in a process of its own, as this user or, when this is root, as "nobody" (root reads any file).</summary>
public static class ChildProcess
{
    private const string SetPriv = "/usr/bin/setpriv";
    private const int Nobody = 65534;

    /// <summary>Whether this process runs as root, so permissions must be tried as another user.</summary>
    public static bool IsRoot => OperatingSystem.IsLinux() && geteuid() == 0;

    /// <summary>Why a test of permissions cannot run here, or null.</summary>
    public static string? WhyNoOtherUser =>
        !OperatingSystem.IsLinux() ? "file permissions are tried on Linux only"
        : IsRoot && !File.Exists(SetPriv) ? "running as root without setpriv, so no other user can be tried"
        : null;

    public static Process Start(bool asOtherUser, params string[] args)
    {
        string dll = typeof(StoreChild).Assembly.Location;
        var start = new ProcessStartInfo(asOtherUser && IsRoot ? SetPriv : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (asOtherUser && IsRoot)
        {
            foreach (var a in new[] { $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", "--", "dotnet" }) start.ArgumentList.Add(a);
            start.Environment["HOME"] = Path.GetTempPath();
            start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>Runs the child to its end (a minute at most) and returns its exit code and everything it printed.</summary>
    public static (int Code, string Output, string Errors) Run(bool asOtherUser, params string[] args)
    {
        using var process = Start(asOtherUser, args);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the child did not finish within a minute");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    [DllImport("libc")]
    private static extern uint geteuid();
}
