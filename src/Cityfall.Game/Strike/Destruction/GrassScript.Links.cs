using System.Collections.Concurrent;
using System.Reflection;
using Cityfall.Engine;

namespace Cityfall.Game;

public sealed partial class GrassScript
{
    // The destruction tally and counter and the shadow generator are written alongside the ground
    // and join it later. Until their types are here, the ground reaches them by method name on the
    // components it is given; each call below is the only place that changes to a direct call
    // when they arrive.

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    private int BuildingsLeftPercentage() => Call(bm, "BuildingsLeftPercentage") is int left ? left : 100;

    private void UpdateDestructionText() => Call(destructionText, "UpdateText");

    private void GenerateShadows() => Call(fsg, "GenerateShadows");

    private static object? Call(Behaviour? target, string method)
    {
        if (target is null) return null;
        var type = target.GetType();
        var info = s_methods.GetOrAdd((type, method), static key => FindMethod(key.Item1, key.Item2));
        if (info is null)
        {
            target.App.Log.Warning($"{target} has no {method}; the ground cannot reach it.");
            return null;
        }
        return info.Invoke(target, null);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            if (m.Name == name && m.GetParameters().Length == 0) return m;
        return null;
    }
}
