using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Bench;

/// <summary>
/// The strongest bomb of the catalogue dropped twice a second for ten seconds onto a built
/// 400 x 400 ground with a point every unit (160,801 points): dents, the height field following
/// them, zones, explosions and their sounds, timed frame by frame.
/// </summary>
public static class GroundImpactScenario
{
    public const string Name = "strike: twenty impacts of the strongest bomb on a fine ground";

    public static ScenarioResult Run()
    {
        var scenes = new[] { SceneAssembly.Define("Ground", Build) };
        using var host = HeadlessHost.Create(scenes, random: new Chance(4));
        var shared = SharedObjects.Of(host.App);
        WeaponTemplates.Of(host.App);
        const int Tsar = BombStats.TsarBombIndex;
        shared.Vars.bombSelected = Tsar;
        var bomb = shared.BombStats.bombs[Tsar];
        host.Start();
        host.RunFrame();
        int frame = 0, dropped = 0;
        void Step()
        {
            if (frame++ % 30 == 0 && dropped < 20)
            {
                float a = dropped * 2.4f;
                var at = new Vector3(MathF.Cos(a) * 120f, 4f, MathF.Sin(a) * 120f);
                host.App.ActiveScene.Spawn(bomb.lodBombModel!.Root, at, Quaternion.Identity);
                dropped++;
            }
            host.RunFrame();
        }
        return ScenarioResult.Measure(Name, 0, 12 * 60, Step,
            () => host.App.BehaviourCount, () => host.App.ActiveScene.Physics.ColliderCount,
            $"temperature {shared.BombStats.GetTemperature(Tsar)}, shockwave {shared.BombStats.GetShockwave(Tsar)}");
    }

    private static void Build(Scene scene, SharedObjects _)
    {
        GroundBuilder.Build(scene, 400f, 1f, new Material("Ground"));
    }
}
