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
        return Request(new SceneLoad(_scenes[index], index));
    }

    /// <summary>Asks for the scene named <paramref name="name"/>; it is loaded at the start of the next frame.</summary>
    public SceneLoad? LoadScene(string name)
    {
        int index = IndexOfScene(name);
        if (index < 0)
        {
            Log.Error($"Scene \"{name}\" is not in the scene list.");
            return null;
        }
        return Request(new SceneLoad(_scenes[index], index));
    }

    /// <summary>The same load as <see cref="LoadScene(string)"/>, watched through the operation's done flag.</summary>
    public SceneLoad? LoadSceneInBackground(string name) => LoadScene(name);

    public SceneLoad? LoadSceneInBackground(int index) => LoadScene(index);

    public int IndexOfScene(string name) => _scenes.FindIndex(s => s.Name == name);

    private SceneLoad Request(SceneLoad load)
    {
        // The first request of a frame wins; a second one in the same frame does not stack.
        if (_pendingLoad is not null)
        {
            Log.Warning($"Scene \"{load.SceneName}\" was asked for while \"{_pendingLoad.SceneName}\" is already loading; the later request is dropped.");
            return _pendingLoad;
        }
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
