namespace Cityfall.Engine;

/// <summary>
/// An inert entity tree to be copied into scenes. Nothing in a template runs: no hooks, no
/// physics, no drawing. A template may be changed at run time; later copies carry the change.
/// </summary>
public sealed class Template : EntitySpace
{
    private Template(string name) => Root = CreateEntityInternal(name);

    /// <summary>The top entity of the tree.</summary>
    public Entity Root { get; }

    public string Name => Root.Name;

    /// <summary>Makes an empty template whose root carries <paramref name="name"/>.</summary>
    public static Template Create(string name) => new(name);

    /// <summary>Makes a template and lets <paramref name="build"/> fill its root.</summary>
    public static Template Create(string name, Action<Entity> build)
    {
        var t = new Template(name);
        build(t.Root);
        return t;
    }

    public override string ToString() => Name;
}
