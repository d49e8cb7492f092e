using Cityfall.Engine;

namespace Cityfall;

/// <summary>The scene the <c>--scene</c> option names.</summary>
public static class SceneChoice
{
    /// <summary>The position of the scene named <paramref name="name"/> in <paramref name="scenes"/>, letter case aside; -1 when there is none.</summary>
    public static int IndexOf(IReadOnlyList<SceneDefinition> scenes, string name)
    {
        for (int i = 0; i < scenes.Count; i++)
            if (string.Equals(scenes[i].Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>What the player is told when <paramref name="name"/> matches no scene: the names that do.</summary>
    public static string Unknown(IReadOnlyList<SceneDefinition> scenes, string name) =>
        $"There is no scene \"{name}\". Scenes: {string.Join(", ", scenes.Select(s => s.Name))}.";
}
