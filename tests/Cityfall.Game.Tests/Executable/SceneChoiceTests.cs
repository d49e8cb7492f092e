/*
 * Checks how a scene name becomes an index in the game's own scene list. SceneChoice.IndexOf
 * ignores letter case and gives -1 for a name it can't find; SceneChoice.Unknown then words the
 * message for the player.
 */
using Cityfall.Content;

namespace Cityfall.Game.Tests.Executable;

/// <summary>The scene the executable's <c>--scene</c> option starts at, found in the game's own scene list.</summary>
public sealed class SceneChoiceTests
{
    private static readonly IReadOnlyList<Engine.SceneDefinition> s_scenes = GameContent.CreateScenes();

    [Theory]
    [InlineData("Menu", 1)]
    [InlineData("menu", 1)]
    [InlineData("STARTUP", 0)]
    public void A_scene_is_found_by_its_name_in_any_letter_case(string name, int index)
    {
        Assert.Equal(index, SceneChoice.IndexOf(s_scenes, name));
    }

    [Fact]
    public void Every_city_is_found_in_lower_and_upper_case_after_the_menu()
    {
        for (int i = 0; i < CityTable.Cities.Count; i++)
        {
            string name = CityTable.Cities[i].SceneName;
            // Startup (0) and Menu (1) come first, so city i sits at 2 + i, in the order of the
            // city table.
            Assert.Equal(2 + i, SceneChoice.IndexOf(s_scenes, name.ToLowerInvariant()));
            Assert.Equal(2 + i, SceneChoice.IndexOf(s_scenes, name.ToUpperInvariant()));
        }
    }

    /// <summary>
    /// The trailing space in "Metropolis " is not trimmed away, and an empty name matches no scene.
    /// </summary>
    [Theory]
    [InlineData("Test")]
    [InlineData("TestStrike")]
    [InlineData("Metropolis ")]
    [InlineData("")]
    public void An_unknown_name_is_told_with_the_shipped_scenes_only(string name)
    {
        Assert.Equal(-1, SceneChoice.IndexOf(s_scenes, name));
        Assert.Equal(
            $"There is no scene \"{name}\". Scenes: Startup, Menu, {string.Join(", ", CityTable.Cities.Select(c => c.SceneName))}.",
            SceneChoice.Unknown(s_scenes, name));
    }
}
