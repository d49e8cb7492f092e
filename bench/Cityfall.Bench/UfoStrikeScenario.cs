using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Bench;

/// <summary>
/// Ten UFO strikes called in at once over the test city, timed from their arrival to their
/// departure (24 s): descents, every volley, the bullets and the explosions they leave.
/// </summary>
public static class UfoStrikeScenario
{
    public const string Name = "strike: ten simultaneous UFO strikes";

    public static ScenarioResult Run()
    {
        var scenes = new[] { SceneAssembly.Define("TestCity", BuildCity) };
        using var host = HeadlessHost.Create(scenes, random: new Chance(10));
        var shared = SharedObjects.Of(host.App);
        var weapons = WeaponTemplates.Of(host.App);
        shared.Vars.bombSelected = shared.BombStats.bombs.FindIndex(b => b.bombType == BombStats.BombType.UFO);
        host.Start();
        host.RunFrame();
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            var aim = new Vector3(MathF.Cos(a) * 60f, 0f, MathF.Sin(a) * 60f);
            host.App.ActiveScene.Spawn(weapons.Ufo.Root, aim, Quaternion.Identity);
        }
        int explosions = 0;
        var result = ScenarioResult.Measure(Name, 0, 24 * 60, host.RunFrame,
            () => host.App.BehaviourCount, () => host.App.ActiveScene.Physics.ColliderCount);
        foreach (var e in host.App.ActiveScene.Roots) if (e.Name.StartsWith("Explosion_", StringComparison.Ordinal)) explosions++;
        return result with { Extra = $"explosions {explosions} (peaks: behaviours, colliders)" };
    }

    private static void BuildCity(Scene scene, SharedObjects _)
    {
        TestScene.Build(scene);
        // The city's ground collider comes with the ground's impact handling; until then a flat
        // height field under the test city's plane lets the bullets meet the ground.
        scene.FindWithTag("Grass")!.AddComponent<GroundCollider>().SetGrid(new Vector3(-300f, 0f, -300f), 10f, 61, 61);
    }
}
