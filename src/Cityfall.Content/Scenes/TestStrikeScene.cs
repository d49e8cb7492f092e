using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// The drawing test scene with a strike in flight over it: a rocket of the catalogue on a slow
/// arc, so a screenshot taken at any moment of a short window run shows it with its trails. Not in
/// the game's scene list: the window test builds it.
/// </summary>
public static class TestStrikeScene
{
    public const string Name = "TestStrike";

    private static readonly Vector3 Launch = new(-14f, 9f, 30f);
    private static readonly Vector3 Target = new(16f, 0f, 22f);

    /// <summary>The scene, built with the game's services and shared objects like every scene of the game.</summary>
    public static SceneDefinition Definition() => SceneAssembly.Define(Name, Build);

    private static void Build(Scene scene, SharedObjects shared)
    {
        TestScene.Build(scene);
        int rocket = shared.BombStats.bombs.FindIndex(b => b.bombType == BombStats.BombType.Rocket);
        if (rocket < 0 || shared.BombStats.bombs[rocket].lodBombModel is not { } model) return;
        shared.Vars.bombSelected = rocket;

        var copy = scene.Spawn(model.Root, Launch, Quaternion.Identity);
        var logic = copy.GetComponent<BombLogicScript>()!;
        logic.targetPosition = Target;
        // A flight of minutes instead of a quarter second: the window run sees it mid-air.
        logic.flightTime = 600f;
    }
}
