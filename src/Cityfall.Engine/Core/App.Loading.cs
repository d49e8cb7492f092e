namespace Cityfall.Engine;

// Scene loading, keeping entities across loads, and the look-ups that span the active scene and the kept entities.
public sealed partial class App
{
    // ---- scene loading ----

    /// <summary>Asks for the scene at <paramref name="index"/> of the list; it is loaded at the start of the next frame.</summary>
    public SceneLoad? LoadScene(int index)
    {
        if (index < 0 || index >= _scenes.Count)
        {
            Log.Error($"Scene index {index} is not in the scene list (0 to {_scenes.Count - 1}).");
            return null;
        }
        return Request(_scenes[index], index, background: false);
    }

    /// <summary>Asks for the scene named <paramref name="name"/>; it is loaded at the start of the next frame.</summary>
    public SceneLoad? LoadScene(string name) => LoadByName(name, background: false);

    /// <summary>
    /// Asks for the scene named <paramref name="name"/> to be built in the background: on a worker
    /// thread when <see cref="AppOptions.LoadScenesOnWorker"/> is set, while the current scene goes
    /// on; it replaces the current scene at step 2 of the first frame after the build is done, where
    /// the creation hooks run. Without the worker it loads as <see cref="LoadScene(string)"/> does.
    /// Watch it through the returned load's done flag and progress.
    /// </summary>
    public SceneLoad? LoadSceneInBackground(string name) => LoadByName(name, background: true);

    /// <summary>The background load of the scene at <paramref name="index"/> of the list.</summary>
    public SceneLoad? LoadSceneInBackground(int index)
    {
        if (index < 0 || index >= _scenes.Count)
        {
            Log.Error($"Scene index {index} is not in the scene list (0 to {_scenes.Count - 1}).");
            return null;
        }
        return Request(_scenes[index], index, background: true);
    }

    public int IndexOfScene(string name) => _scenes.FindIndex(s => s.Name == name);

    /// <summary>The load asked for or being built, until it is done; null when none is under way (a cancelled one is not).</summary>
    public SceneLoad? SceneLoading => Live(_pendingLoad) ?? Live(_building);

    private static SceneLoad? Live(SceneLoad? load) => load is { IsCancelled: false } ? load : null;

    private SceneLoad? LoadByName(string name, bool background)
    {
        int index = IndexOfScene(name);
        if (index < 0)
        {
            Log.Error($"Scene \"{name}\" is not in the scene list.");
            return null;
        }
        return Request(_scenes[index], index, background);
    }

    private SceneLoad Request(SceneDefinition definition, int index, bool background)
    {
        // One load at a time: a request while another is asked for or building does not stack.
        if (SceneLoading is { } current)
        {
            Log.Warning($"Scene \"{definition.Name}\" was asked for while \"{current.SceneName}\" is already loading; the later request is dropped.");
            return current;
        }
        var load = new SceneLoad(definition, index, background);
        _pendingLoad = load;
        return load;
    }

    /// <summary>Keeps <paramref name="entity"/>'s whole tree (from its root) alive across scene loads.</summary>
    public void KeepAcrossLoads(Entity entity)
    {
        var root = entity.Transform.Root.Entity;
        if (root.Space == KeptScene || root.Scene is not { } from) return;
        MoveTree(root, from, KeptScene);
    }

    private void MoveTree(Entity root, Scene from, Scene to)
    {
        var components = new List<Component>();
        CollectTree(root, from, components);
        foreach (var c in components) if (c is not Behaviour) c.OnRemovedFromScene(from);
        to.Adopt(root);
        foreach (var c in components) if (c is not Behaviour) c.OnAddedToScene(to);
    }

    private static void CollectTree(Entity e, Scene from, List<Component> components)
    {
        from.Unindex(e);
        components.AddRange(e.Components);
        foreach (var child in e.Transform.Children) CollectTree(child.Entity, from, components);
    }

    // ---- look-ups across the active scene and the kept entities ----

    public Entity? FindWithTag(string tag) => ActiveScene.FindWithTag(tag) ?? KeptScene.FindWithTag(tag);

    public List<Entity> FindAllWithTag(string tag)
    {
        var list = new List<Entity>();
        FindAllWithTag(tag, list);
        return list;
    }

    public void FindAllWithTag(string tag, List<Entity> results)
    {
        ActiveScene.FindAllWithTag(tag, results);
        KeptScene.FindAllWithTag(tag, results);
    }

    public Entity? FindByName(string name) => ActiveScene.FindByName(name) ?? KeptScene.FindByName(name);
}
