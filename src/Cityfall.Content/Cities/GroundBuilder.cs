using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// Makes a city's ground: a square grid mesh tagged "Grass" centred on the scene's origin, a height
/// field on the same grid point for point, and the <see cref="GrassScript"/> that dents both, with
/// its zone, fire and end-blast templates and a radiation overlay. The scene's own parts (traffic,
/// camera rig, tally, counter, shadows, sky) are left for the city to set on the returned script.
/// </summary>
public static class GroundBuilder
{
    /// <summary>
    /// Builds the ground into <paramref name="scene"/> (during its build). <paramref name="size"/> is
    /// the side in units: keep the struck area at least <see cref="GrassScript.UntouchedBorder"/>
    /// units inside it, since dents leave that strip alone. <paramref name="cellSize"/> is the grid
    /// spacing; one unit keeps the dents of the smallest bombs round. Costs one mesh of
    /// (size / cellSize + 1)² points.
    /// </summary>
    public static GrassScript Build(Scene scene, float size, float cellSize, Material material)
    {
        int cells = Math.Max(1, (int)MathF.Round(size / cellSize));
        float cell = size / cells;
        var ground = scene.CreateEntity("Ground");
        ground.Tag = "Grass";
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.GridPlane(size, size, cells, cells);
        renderer.SharedMaterial = material;
        var collider = ground.AddComponent<GroundCollider>();
        collider.SetGrid(new Vector3(-size / 2f, 0f, -size / 2f), cell, cells + 1, cells + 1);

        var grass = ground.AddComponent<GrassScript>();
        grass.redZonePrefab = BlastTemplates.RedZone();
        grass.yellowZonePrefab = BlastTemplates.YellowZone();
        grass.firePrefab = BlastTemplates.Fire();
        grass.BBEnd1Prefab = BlastTemplates.BunkerBusterEnd();
        grass.radOverlay = BlastTemplates.AddRadiationOverlay(scene);
        return grass;
    }
}
