using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>A ground and a few boxes: the smallest scene that shows the window draws through the scene model.</summary>
public static class TestScene
{
    public static void Build(Scene scene)
    {
        var ground = scene.CreateEntity("Ground");
        ground.Tag = "Grass";
        for (int i = 0; i < 5; i++)
        {
            var box = scene.CreateEntity($"Box{i}");
            box.Transform.Position = new Vector3(i * 4f - 8f, 1f + i, 10f);
            box.Transform.LocalScale = new Vector3(2f, 2f + 2f * i, 2f);
        }
    }
}
