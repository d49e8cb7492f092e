/*
 * Copies an entity and its descendants into an EntitySpace in three passes. CopyTree first builds
 * the entities, unfilled component clones and a map from each source object to its copy.
 * CopyFields then fills the clones by reflection, with Remap swapping references through that map,
 * and OnCopied runs last, when all fields are set. Field lists are cached per type in a static
 * dictionary.
 */
using System.Collections;
using System.Reflection;

namespace Cityfall.Engine;

/// <summary>
/// Deep-copies an entity tree with every component's field values. References that point into
/// the copied tree (entities, transforms, components, and lists or arrays of them) are remapped
/// to the copy; references that point outside it stay shared.
/// </summary>
internal static class EntityCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly object s_lock = new();

    /// <summary>
    /// Components are attached before their fields are filled, so Scene calls this inside Build,
    /// which holds registration back and keeps creation hooks from seeing default values.
    /// </summary>
    public static Entity Copy(Entity source, EntitySpace target)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CopyTree(source, target, null, map, pairs);
        // The map must be complete before the first remap: a root component may refer to a
        // grandchild, and a missing entry would leave that reference on the source.
        foreach (var (from, to) in pairs) CopyFields(from, to, map);
        foreach (var (from, to) in pairs) to.OnCopied(from);
        return root;
    }

    private static Entity CopyTree(Entity source, EntitySpace target, Entity? parent,
        Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = target.CreateEntityInternal(source.Name);
        copy.Tag = source.Tag;
        if (!source.ActiveSelf) copy.SetActiveSilently(false);
        if (parent is not null) copy.Transform.SetParent(parent.Transform, keepWorldPose: false);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            // Needs a parameterless constructor, which may be private; without one this throws.
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            map[c] = clone;
            pairs.Add((c, clone));
        }
        // Recursion precedes the attach loop, so a child's components attach before its parent's.
        foreach (var child in source.Transform.Children)
            CopyTree(child.Entity, target, copy, map, pairs);
        // Components join after their tree exists, so a creation hook sees its children.
        foreach (var c in source.Components) copy.Attach((Component)map[c]);
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
            field.SetValue(to, Remap(field.GetValue(from), map));
    }

    /// <summary>
    /// Lists and arrays are not entered in the map, so two fields sharing one list get separate
    /// copies.
    /// </summary>
    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case Entity or Transform or Component: return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    if (!array.GetType().GetElementType()!.IsValueType)
                        for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                    return copy;
                }
            case IList list when IsGenericList(value.GetType()):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(Remap(item, map));
                    return copy;
                }
            // Structs keep their inner references unmapped; other objects, such as dictionaries,
            // stay shared with the source.
            default: return value;
        }
    }

    private static bool IsGenericList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (s_lock)
        {
            if (s_fields.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // GetFields omits a base class's private fields, so each level is asked in turn;
            // DeclaredOnly keeps inherited public fields from appearing twice.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.GetCustomAttribute<NotCopiedAttribute>() is not null) continue;
                    list.Add(f);
                }
            }
            var fields = list.ToArray();
            s_fields[type] = fields;
            return fields;
        }
    }
}
