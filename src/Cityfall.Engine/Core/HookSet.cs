using System.Reflection;

namespace Cityfall.Engine;

/// <summary>Which optional hooks a behaviour type overrides, found once per type, so empty hooks cost nothing per frame.</summary>
internal readonly record struct HookSet(bool Frame, bool Late)
{
    private static readonly Dictionary<Type, HookSet> s_cache = new();

    public static HookSet Of(Type type)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(type, out var set)) return set;
            set = new HookSet(Overrides(type, "OnFrame"), Overrides(type, "OnLateFrame"));
            s_cache[type] = set;
            return set;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
