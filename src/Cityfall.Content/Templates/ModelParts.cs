using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>Small helpers that put a lit or glowing shape on a child of a template entity.</summary>
internal static class ModelParts
{
    /// <summary>A child named <paramref name="name"/> drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static Entity Part(Entity parent, string name, Mesh mesh, Material material,
        Vector3 position, Vector3 scale, Quaternion? rotation = null, bool castShadows = true)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = castShadows;
        return part;
    }

    public static Material Lit(string name, Color color) => new(name) { Color = color };

    public static Material Glow(string name, Color color) => new(name) { Color = color, Surface = Surface.Additive };

    public static Material Clear(string name, Color color) => new(name) { Color = color, Surface = Surface.Transparent };

    /// <summary>Turns a part's local y axis onto the x axis (meshes are built along y).</summary>
    public static readonly Quaternion AlongX = MathX.Euler(0f, 0f, 90f);

    /// <summary>Turns a cone's tip from +y to -y.</summary>
    public static readonly Quaternion Downward = MathX.Euler(180f, 0f, 0f);
}
