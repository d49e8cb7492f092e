using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Bench;

/// <summary>The first city of the real scene list left alone for ten seconds: no strike, only the city's own per-frame work.</summary>
public static class QuietCityScenario
{
    public const string Name = "city: quiet Downtown, no strike";

    public static ScenarioResult Run()
    {
        using var host = HeadlessHost.Create(GameContent.CreateScenes(), random: new Chance(4));
        host.Start(host.App.IndexOfScene(CityTable.Cities[0].SceneName));
        host.RunFrame();
        return ScenarioResult.Measure(Name, 120, 600, host.RunFrame,
            () => host.App.BehaviourCount, () => host.App.ActiveScene.Physics.ColliderCount,
            "(peaks: behaviours, colliders)");
    }
}
