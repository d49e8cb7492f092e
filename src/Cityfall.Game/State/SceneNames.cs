namespace Cityfall.Game;

/// <summary>
/// The names of the scenes the game moves between by name. The content's scene list uses them
/// too; each city's scene name is a column of the content's city table.
/// </summary>
public static class SceneNames
{
    /// <summary>The first scene of the list, where a run starts.</summary>
    public const string Startup = "Startup";

    /// <summary>The menu, second in the list; back-to-menu loads it.</summary>
    public const string Menu = "Menu";
}
