using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>Everything an editor would hold, built in code: the scene list and what the scenes share.</summary>
public static class GameContent
{
    /// <summary>The ordered scene list of the game: start-up, the menu, every city in city-index order, then the drawing test scenes (a still one, and one with a strike in flight).</summary>
    public static IReadOnlyList<SceneDefinition> CreateScenes()
    {
        var scenes = new List<SceneDefinition>
        {
            PlaceholderScene.Named(SceneNames.Startup),
            PlaceholderScene.Named(SceneNames.Menu),
        };
        foreach (var city in CityTable.Cities) scenes.Add(CityBuilder.Scene(city));
        scenes.Add(new SceneDefinition("Test", TestScene.Build));
        scenes.Add(TestStrikeScene.Definition());
        return scenes;
    }
}
