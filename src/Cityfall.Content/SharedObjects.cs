using System.Reflection;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// The one game state and the one bomb catalogue of a run, on an entity kept across scene loads.
/// Scene builders bind every <c>vars</c> and <c>bombStats</c> field of what they build to these
/// two, so every scene and every template copy sees the same values. Held by the running app,
/// so two games in one process never share them.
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
        stats.vars = vars;
        vars.bombStats = stats;
        vars.version = Version;
        shared = new SharedObjects(vars, stats);
        app.SetSingle(shared);
        WeaponTemplates.Attach(app, shared);
        BombPreviewModels.Attach(stats);
        return shared;
    }

    /// <summary>
    /// Places the kept save manager and audio service into a scene that is being built, bound to
    /// the shared state. In a scene loaded again they find the first ones and remove themselves.
    /// </summary>
    public void AddServices(Scene scene)
    {
        var save = scene.CreateEntity("SaveManager").AddComponent<SaveManager>();
        save.vars = Vars;
        save.bombStats = BombStats;
        var sounds = scene.CreateEntity("Sounds").AddComponent<Sounds>();
        sounds.vars = Vars;
        // The table is only read by the first service; a later duplicate needs none.
        if (scene.App.GetSingle<Sounds>() is null) sounds.sounds = SoundLibrary.CreateTable();
    }

    /// <summary>
    /// Sets every public <see cref="Vars"/> and <see cref="BombStats"/> field of every component
    /// in <paramref name="root"/>'s tree (a scene entity or a template's root) to the shared ones.
    /// Build-time only: it walks fields by reflection.
    /// </summary>
    public void Bind(Entity root)
    {
        foreach (var component in root.Components) BindFields(component);
        foreach (var child in root.Transform.Children) Bind(child.Entity);
    }

    /// <summary>Binds every entity of <paramref name="template"/>.</summary>
    public void Bind(Template template) => Bind(template.Root);

    /// <summary>Binds the roots of a scene (call at the end of its build).</summary>
    public void Bind(Scene scene)
    {
        foreach (var root in scene.Roots) Bind(root);
    }

    private void BindFields(Component component)
    {
        if (component == Vars || component == BombStats) return;
        foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(Vars)) field.SetValue(component, Vars);
            else if (field.FieldType == typeof(BombStats)) field.SetValue(component, BombStats);
        }
    }
}
