/*
 * Pairs each headless scenario's name with the method that runs it; building the list runs
 * nothing. The program filters by a case-insensitive part of the name and runs the matches in list
 * order within one process. The engine loop scenario is defined here too, with Spinner as its
 * load.
 */
using System.Collections;
using Cityfall.Engine;

namespace Cityfall.Bench;

/// <summary>The benchmark's scenarios, headless on the real loop.</summary>
public static class Scenarios
{
    public static IReadOnlyList<Scenario> All() => new[]
    {
        new Scenario("engine: 2000 behaviours with routines", EngineLoop),
        new Scenario(PhysicsScenarios.DebrisName, PhysicsScenarios.Debris),
        new Scenario(PhysicsScenarios.ZoneName, PhysicsScenarios.GrowingZone),
        new Scenario(UfoStrikeScenario.Name, UfoStrikeScenario.Run),
        new Scenario(QuietCityScenario.Name, QuietCityScenario.Run),
        new Scenario(CityStrikeScenario.ShadowName, CityStrikeScenario.RunShadows),
        new Scenario(CityStrikeScenario.Name, CityStrikeScenario.Run),
        new Scenario(GroundImpactScenario.Name, GroundImpactScenario.Run),
        new Scenario(StoreScenario.NormalName, StoreScenario.RunNormal),
        new Scenario(StoreScenario.LargeName, StoreScenario.RunLarge),
        new Scenario(StoreScenario.StrikeName, StoreScenario.RunStrike),
        new Scenario(MenuScenario.FreshName, MenuScenario.RunFresh),
        new Scenario(MenuScenario.PlayedName, MenuScenario.RunPlayed),
        new Scenario(MenuScenario.BombStripName, MenuScenario.RunBombStrip),
    };

    /// <summary>
    /// Loads the loop with 2000 entities, each having a per-frame update and a running routine, and
    /// no colliders of its own. The name passed to Measure is the one printed, so keep it equal to
    /// the name in the list, which the filter matches.
    /// </summary>
    private static ScenarioResult EngineLoop()
    {
        var scenes = new[] { new SceneDefinition("Bench", scene =>
        {
            for (int i = 0; i < 2000; i++) scene.CreateEntity($"E{i}").AddComponent<Spinner>();
        }) };
        using var host = HeadlessHost.Create(scenes);
        host.Start();
        host.RunFrame();
        return ScenarioResult.Measure("engine: 2000 behaviours with routines", 120, 600, host.RunFrame,
            () => host.App.BehaviourCount);
    }

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        /// <summary>
        /// Calling Pulse only creates the enumerator; StartRoutine hands it to the engine to be
        /// advanced.
        /// </summary>
        protected override void OnFirstFrame() => StartRoutine(Pulse());

        protected override void OnFrame()
        {
            _angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = MathX.Euler(0f, _angle, 0f);
        }

        private IEnumerator Pulse()
        {
            // The loop has no exit, so the yields are what return control to the engine. Each pass
            // suspends twice, once on a timed wait and once on a plain null, and sets a scale
            // between 0.9 and 1.1.
            while (true)
            {
                Transform.LocalScale = System.Numerics.Vector3.One * (1f + 0.1f * MathF.Sin(_angle));
                yield return Wait.Seconds(0.1f);
                yield return null;
            }
        }
    }
}
