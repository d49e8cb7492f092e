using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>Everything an editor would hold, built in code: the scene list and what the scenes share.</summary>
public static class GameContent
{
    /// <summary>The ordered scene list of the game: start-up, the menu, then every city in city-index order.</summary>
    public static IReadOnlyList<SceneDefinition> CreateScenes()
    {
        var scenes = new List<SceneDefinition>
        {
            StartupScene.Definition,
            MenuScene.Definition(),
        };
        foreach (var city in CityTable.Cities) scenes.Add(CityBuilder.Scene(city));
        return scenes;
    }
}
