using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Menu;

/// <summary>Plays the real game's interface as a player would: finds its elements by name and clicks them where they show.</summary>
public sealed class MenuDriver
{
    private readonly HeadlessHost _host;

    public MenuDriver(HeadlessHost host) => _host = host;

    /// <summary>An entity of the active scene by name, switched off or not; then of the kept objects (the consent dialog, the advertisement).</summary>
    public Entity Named(string name)
    {
        foreach (var root in _host.App.ActiveScene.Roots)
            if (Search(root, name) is { } found) return found;
        foreach (var root in _host.App.KeptScene.Roots)
            if (Search(root, name) is { } found) return found;
        throw new InvalidOperationException($"the scene \"{_host.App.ActiveScene.Name}\" has no \"{name}\"");
    }

    public T Find<T>(string name) where T : class =>
        Named(name).GetComponent<T>() ?? throw new InvalidOperationException($"\"{name}\" carries no {typeof(T).Name}");

    /// <summary>Where an element shows, in screen pixels.</summary>
    public Vector2 CentreOf(string name)
    {
        var corners = new Vector2[4];
        Find<RectTransform>(name).GetScreenCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }

    /// <summary>
    /// Runs until <paramref name="scene"/> is the active scene (the start-up screen stays a second; a
    /// change through the curtains takes a quarter of one), then until the new scene's curtains
    /// are open: until then they take the clicks.
    /// </summary>
    public void WaitFor(string scene, int frames = 90)
    {
        Assert.True(_host.RunUntil(() => _host.App.ActiveScene.Name == scene, frames), $"still in {_host.App.ActiveScene.Name}, not in {scene}");
        _host.RunSeconds(0.3f);
    }

    /// <summary>Claims the day's reward on the menu and waits until its panel has gone.</summary>
    public void ClaimTheReward()
    {
        Click("ClaimButton");
        _host.RunSeconds(2.5f);
    }

    /// <summary>A press and release on the element, then two frames for what the click starts.</summary>
    public void Click(string name)
    {
        var at = CentreOf(name);
        _host.Input.Press(at.X, at.Y);
        _host.RunFrame();
        _host.Input.Release();
        _host.RunFrames(2);
    }

    private static Entity? Search(Entity entity, string name)
    {
        if (entity.Name == name) return entity;
        foreach (var child in entity.Transform.Children)
            if (Search(child.Entity, name) is { } found) return found;
        return null;
    }
}
