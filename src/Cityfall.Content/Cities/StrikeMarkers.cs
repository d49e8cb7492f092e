using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>The flare a plane strike lights at its aim point: a red stick that burns with red smoke for as long as the visit lasts.</summary>
public static class StrikeMarkers
{
    public static Template Flare() => Template.Create("Flare", root =>
    {
        var stick = root.CreateChild("Stick");
        stick.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var body = stick.AddComponent<MeshRenderer>();
        body.Mesh = Primitives.Cylinder(0.25f, 1.2f, 8);
        body.SharedMaterial = new Material("Flare") { Color = new Color(0.9f, 0.12f, 0.08f) };

        Particles.Add(root, "Smoke", new Vector3(0f, 1.3f, 0f), ParticleLooks.FlareSmoke);
    });
}
