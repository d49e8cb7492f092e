using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// Turns every tree of its group upright toward the camera, about the vertical only, after each
/// frame's updates. The trees are the group's children when it starts; a tree that is gone is
/// skipped, and the others keep turning.
/// </summary>
public sealed class ParentBillboard : Behaviour
{
    private const float MinDistanceSquared = 0.0001f;

    public Entity? cam;
    public Entity[] trees = Array.Empty<Entity>();

    protected override void OnFirstFrame()
    {
        var children = Transform.Children;
        trees = new Entity[children.Count];
        for (int i = 0; i < trees.Length; i++) trees[i] = children[i].Entity;
    }

    protected override void OnLateFrame()
    {
        var c = Require(cam).Transform.Position;
        for (int i = 0; i < trees.Length; i++)
        {
            var tree = trees[i];
            if (tree is null || !tree.IsAlive) continue;
            var p = tree.Transform.Position;
            var d = new Vector3(c.X - p.X, 0f, c.Z - p.Z);
            float lengthSquared = d.X * d.X + d.Z * d.Z;
            if (lengthSquared < MinDistanceSquared) continue;
            var facing = MathX.LookRotation(d / MathF.Sqrt(lengthSquared));
            // A tree already facing the camera is left alone, so a still camera keeps the trees (and their colliders) still.
            if (tree.Transform.Rotation != facing) tree.Transform.Rotation = facing;
        }
    }
}
