using System.Collections.Concurrent;
using System.Reflection;
using Cityfall.Engine;

namespace Cityfall.Game;

public sealed partial class GrassScript
{
    // The sky, the destruction tally and counter, the shadow generator and the projectile's flight
    // model are written alongside the ground and join it later. Until their types are here, the
    // ground reaches them by method name on the components it is given; each call below is the
    // only place that changes to a direct call when they arrive.
    private const string ProjectileLogicType = "BombLogicScript";

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    private void ChangeSkybox(string preset) => Call(wm, "ChangeSkybox", preset);

    private int BuildingsLeftPercentage() => Call(bm, "BuildingsLeftPercentage") is int left ? left : 100;

    private void UpdateDestructionText() => Call(destructionText, "UpdateText");

    private void GenerateShadows() => Call(fsg, "GenerateShadows");

    private void Explode(Behaviour? projectileLogic) => Call(projectileLogic, "Explode");

    private static Behaviour? ProjectileLogic(Entity projectile)
    {
        foreach (var component in projectile.Components)
            if (component is Behaviour b && component.GetType().Name == ProjectileLogicType) return b;
        return null;
    }

    private static object? Call(Behaviour? target, string method, params object[] args)
    {
        if (target is null) return null;
        var type = target.GetType();
        var info = s_methods.GetOrAdd((type, method), static (key, count) => FindMethod(key.Item1, key.Item2, count), args.Length);
        if (info is null)
        {
            target.App.Log.Warning($"{target} has no {method}; the ground cannot reach it.");
            return null;
        }
        return info.Invoke(target, args.Length == 0 ? null : args);
    }

    private static MethodInfo? FindMethod(Type type, string name, int parameters)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            if (m.Name == name && m.GetParameters().Length == parameters) return m;
        return null;
    }
}
