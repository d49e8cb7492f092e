using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>
/// A bare scene for the scenery and blast effects: a game state (its sky and crane flag set by the
/// test), a main camera, and whatever the test builds. The first frame builds it.
/// </summary>
public sealed class EffectScene : IDisposable
{
    public EffectScene(Action<Scene, EffectScene> build, Chance? chance = null, string sky = "sunny")
    {
        Host = HeadlessHost.Create(new[] { new SceneDefinition("City", scene =>
        {
            Vars = scene.CreateEntity("Vars").AddComponent<Vars>();
            Vars.skybox = sky;
            Camera = scene.CreateEntity("Main Camera");
            Camera.Tag = "MainCamera";
            Camera.AddComponent<Camera>();
            build(scene, this);
        }) }, random: chance ?? new Chance(3));
        Host.Start();
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public App App => Host.App;
    public Scene Scene => App.ActiveScene;
    public Vars Vars { get; private set; } = null!;
    public Entity Camera { get; private set; } = null!;

    public int LogCount(string text)
    {
        int n = 0;
        foreach (var line in App.Log.Lines) if (line.Text == text) n++;
        return n;
    }

    public void Dispose() => Host.Dispose();
}
