using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>Everything an editor would hold, built in code: the scene list and what the scenes share.</summary>
public static class GameContent
{
    /// <summary>The ordered scene list of the game.</summary>
    public static IReadOnlyList<SceneDefinition> CreateScenes() => new[]
    {
        new SceneDefinition("Test", TestScene.Build),
    };
}
