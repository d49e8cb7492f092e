using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// Stands in for the start-up and menu scenes until they are built: a dark screen with one line
/// that says how to reach a city.
/// </summary>
public static class PlaceholderScene
{
    public static SceneDefinition Named(string name) => new(name, Build);

    private static void Build(Scene scene)
    {
        var root = scene.CreateEntity("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var line = root.CreateChild("Hint");
        var rect = line.AddComponent<RectTransform>();
        rect.SizeDelta = new System.Numerics.Vector2(1600f, 120f);
        var label = line.AddComponent<Label>();
        label.FontSize = 44f;
        label.Text = "Cityfall: start a city with --scene " + CityTable.Cities[0].SceneName;
    }
}
