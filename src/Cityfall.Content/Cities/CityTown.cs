using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// The city's buildings, laid out from its description (the ground, with its streets and parks,
/// is <see cref="CityGround"/>).
/// </summary>
public static class CityTown
{
    /// <summary>Window storeys and columns per facade texture tile: a tile is this many units high and wide.</summary>
    private const float FacadeTileUnits = 14f;

    /// <summary>
    /// The one material every building wears: pale walls and glass, tinted per building by its
    /// vertex colour, whose unlit windows glow when the sky turns the night factor up.
    /// </summary>
    public static Material BuildingMaterial(CityStyle style, int seed) => new("Buildings")
    {
        MainTexture = ProceduralTextures.WindowFacade(seed, new Color(0.95f, 0.95f, 0.95f), style.Glass),
    };

    /// <summary>Every building under one container tagged "BuildingsEmpty", each tagged "Build".</summary>
    public static Entity AddBuildings(Scene scene, CityLayout layout, CityStyle style, Material walls)
    {
        var container = scene.CreateEntity("Buildings");
        container.Tag = "BuildingsEmpty";
        var roof = new Material("Roof") { Color = new Color(0.32f, 0.31f, 0.3f) };
        for (int i = 0; i < layout.Lots.Count; i++)
        {
            var lot = layout.Lots[i];
            AddBuilding(container, $"Building{i}", lot, style.Facades[lot.Look], walls, roof);
        }
        return container;
    }

    private static void AddBuilding(Entity container, string name, CityLayout.Lot lot, Color tint, Material walls, Material roof)
    {
        var building = container.CreateChild(name);
        building.Tag = "Build";
        building.Transform.Position = new Vector3(lot.Center.X, lot.Size.Y * 0.5f, lot.Center.Y);
        var body = building.AddComponent<MeshRenderer>();
        // A building stands on the ground, which hides its floor.
        body.Mesh = FacadeBox(lot.Size, tint, BoxFaces.AllButBottom);
        body.SharedMaterial = walls;
        building.AddComponent<BoxCollider>().Size = lot.Size;
        var top = building.CreateChild("Roof");
        top.Transform.LocalPosition = new Vector3(0f, lot.Size.Y * 0.5f + 0.3f, 0f);
        var cap = top.AddComponent<MeshRenderer>();
        cap.Mesh = Primitives.Box(new Vector3(lot.Size.X - 1f, 0.6f, lot.Size.Z - 1f), BoxFaces.AllButBottom);
        cap.SharedMaterial = roof;
    }

    // A box whose sides repeat the facade tile by their size in units, so every building has
    // storeys of one height; the top and bottom take one plain corner of the tile.
    internal static Mesh FacadeBox(Vector3 size, Color tint, BoxFaces faces = BoxFaces.All)
    {
        var mesh = Primitives.Box(size, faces);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = new Vector2[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i] + size * 0.5f;
            var n = normals[i];
            uv[i] = MathF.Abs(n.Y) > 0.5f ? Vector2.Zero
                : new Vector2((MathF.Abs(n.X) > 0.5f ? p.Z : p.X) / FacadeTileUnits, p.Y / FacadeTileUnits);
        }
        mesh.Uv = uv;
        var colors = new Color[vertices.Length];
        Array.Fill(colors, tint);
        mesh.Colors = colors;
        return mesh;
    }
}
