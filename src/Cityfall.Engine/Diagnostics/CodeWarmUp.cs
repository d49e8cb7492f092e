using System.Reflection;
using System.Runtime.CompilerServices;

namespace Cityfall.Engine;

/// <summary>
/// Compiles code ahead of its first call, on a background thread: the first physics step or the first
/// scene load then runs compiled code instead of waiting for the just-in-time compiler. Methods of
/// open generic types and generic methods are left to their first call.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>The engine's own assembly and the libraries it drives (physics, drawing), not the framework's.</summary>
    public static IEnumerable<Assembly> EngineAssemblies()
    {
        var engine = typeof(App).Assembly;
        yield return engine;
        foreach (var reference in engine.GetReferencedAssemblies())
        {
            var name = reference.Name ?? "";
            if (name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal) || name is "netstandard" or "mscorlib") continue;
            yield return Assembly.Load(reference);
        }
    }

    /// <summary>
    /// Compiles every method of <paramref name="assemblies"/>, assembly by assembly, on the calling
    /// thread and up to <paramref name="threads"/> in all; a method that cannot be compiled ahead is
    /// skipped. Costs about a third of a millisecond of processor time per method.
    /// </summary>
    public static int Compile(IEnumerable<Assembly> assemblies, int threads = 1)
    {
        int compiled = 0;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) };
        // In the order given, so what is needed first is ready first.
        foreach (var assembly in assemblies)
            Parallel.ForEach(TypesOf(assembly), options, type =>
            {
                if (type.ContainsGenericParameters) return;
                int n = 0;
                foreach (var method in type.GetMethods(Declared)) n += Prepare(method);
                foreach (var constructor in type.GetConstructors(Declared)) n += Prepare(constructor);
                Interlocked.Add(ref compiled, n);
            });
        return compiled;
    }

    private static int Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) return 0;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            return 0; // not compilable ahead (an unusual signature); its first call compiles it
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return Array.FindAll(e.Types, t => t is not null)!; }
    }
}
