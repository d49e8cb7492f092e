using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// Stands in for the start-up scene until it is built: the first scene of the list, which goes
/// straight on to the menu.
/// </summary>
public static class StartupStandIn
{
    public static SceneDefinition Definition() => SceneAssembly.Define(SceneNames.Startup, (scene, _) =>
        scene.CreateEntity("GoToMenu").AddComponent<GoToMenu>());

    private sealed class GoToMenu : Behaviour
    {
        protected override void OnFirstFrame() => App.LoadScene(SceneNames.Menu);
    }
}
