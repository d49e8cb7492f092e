using System.Collections.Concurrent;
using System.Reflection;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// The one game state and the one bomb catalogue of a run, on an entity kept across scene loads.
/// The binding pass (<see cref="Bind(Scene)"/>, run by <see cref="SceneAssembly"/> at the end of
/// every scene's build) sets every <c>vars</c> and <c>bombStats</c> field of what was built, and
/// of every template it refers to, to these two, so every scene and every template copy sees the
/// same values; nothing sets those fields by hand. Held by the running app, so two games in one
/// process never share them.
/// </summary>
public sealed class SharedObjects
{
    /// <summary>The version shown by the version label.</summary>
    public const string Version = "1.0.0";

    private SharedObjects(Vars vars, BombStats bombStats)
    {
        Vars = vars;
        BombStats = bombStats;
    }

    public Vars Vars { get; }

    public BombStats BombStats { get; }

    /// <summary>The shared objects of <paramref name="app"/>, made on the first call with the full catalogue.</summary>
    public static SharedObjects Of(App app)
    {
        var shared = app.GetSingle<SharedObjects>();
        if (shared is not null) return shared;
        var holder = app.KeptScene.CreateEntity("GameState");
        var vars = holder.AddComponent<Vars>();
        var stats = holder.AddComponent<BombStats>();
        stats.bombs.AddRange(BombCatalogue.Create());
        vars.version = Version;
        shared = new SharedObjects(vars, stats);
        shared.Bind(holder);
        app.SetSingle(shared);
        WeaponTemplates.Attach(app, shared);
        BombPreviewModels.Attach(stats);
        return shared;
    }

    /// <summary>
    /// Places the kept save manager and audio service into a scene that is being built (the
    /// binding pass binds them with the rest). In a scene loaded again they find the first ones
    /// and remove themselves.
    /// </summary>
    internal void AddServices(Scene scene)
    {
        scene.CreateEntity("SaveManager").AddComponent<SaveManager>();
        var sounds = scene.CreateEntity("Sounds").AddComponent<Sounds>();
        // The table is only read by the first service; a later duplicate needs none.
        if (scene.App.GetSingle<Sounds>() is null) sounds.sounds = SoundLibrary.CreateTable();
    }

    /// <summary>
    /// Sets every public <see cref="Vars"/> and <see cref="BombStats"/> field of every component
    /// in <paramref name="root"/>'s tree (a scene entity or a template's root) to the shared ones,
    /// and binds every template that a public template field of those components refers to, and
    /// so on through the templates' own fields, so later copies are bound too. Build-time only:
    /// it walks fields by reflection.
    /// </summary>
    public void Bind(Entity root) => Bind(root, new HashSet<Template>());

    /// <summary>Binds every entity of <paramref name="template"/>, and the templates it refers to.</summary>
    public void Bind(Template template) => Bind(template.Root);

    /// <summary>Binds the roots of a scene (the last step of its build).</summary>
    public void Bind(Scene scene)
    {
        var seen = new HashSet<Template>();
        foreach (var root in scene.Roots) Bind(root, seen);
    }

    private void Bind(Entity root, HashSet<Template> seen)
    {
        foreach (var component in root.Components) BindFields(component, seen);
        foreach (var child in root.Transform.Children) Bind(child.Entity, seen);
    }

    private void BindFields(Component component, HashSet<Template> seen)
    {
        foreach (var field in BoundFields(component.GetType()))
        {
            if (field.FieldType == typeof(Vars)) field.SetValue(component, Vars);
            else if (field.FieldType == typeof(BombStats)) field.SetValue(component, BombStats);
            else if (field.GetValue(component) is Template template && seen.Add(template)) Bind(template.Root, seen);
        }
    }

    // A city has thousands of components of a few dozen types: each type's fields are looked up once.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_boundFields = new();

    private static FieldInfo[] BoundFields(Type type) => s_boundFields.GetOrAdd(type, static t =>
        Array.FindAll(t.GetFields(BindingFlags.Public | BindingFlags.Instance),
            f => f.FieldType == typeof(Vars) || f.FieldType == typeof(BombStats) || f.FieldType == typeof(Template)));
}
