/*
 * Compiles the methods of the engine and its libraries ahead of use, and checks which assemblies
 * are covered.
 */
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Diagnostics;

public class CodeWarmUpTests
{
    [Fact]
    public void The_engine_and_its_libraries_compile_ahead_without_failing_on_generics_or_native_calls()
    {
        var assemblies = CodeWarmUp.EngineAssemblies().ToList();

        int compiled = CodeWarmUp.Compile(assemblies, threads: 2);

        Assert.Contains(typeof(App).Assembly, assemblies);
        Assert.Contains(assemblies, a => a.GetName().Name == "Jitter2");
        Assert.DoesNotContain(assemblies, a => a.GetName().Name!.StartsWith("System", StringComparison.Ordinal));
        // A low count would mean that methods were skipped without an exception being thrown.
        Assert.True(compiled > 1000, $"only {compiled} methods compiled");
    }
}
