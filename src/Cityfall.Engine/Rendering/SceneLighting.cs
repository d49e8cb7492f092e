using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// The light and air of a scene: its sky material, the sun, the ambient light and the fog.
/// Each scene has its own (<see cref="Scene.Lighting"/>); changes show in the next frame.
/// </summary>
public sealed class SceneLighting
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(1f, -1f, 1f));

    /// <summary>
    /// The sky drawn behind everything: a gradient from <see cref="ShaderNames.SkyBottom"/> through
    /// <see cref="ShaderNames.SkyHorizon"/> to <see cref="ShaderNames.SkyTop"/>, a sun disc and clouds
    /// from its main texture. Null clears to the fog colour.
    /// </summary>
    public Material? Sky { get; set; }

    /// <summary>The direction sunlight travels, from the sun towards the ground; kept normalised (a zero vector is ignored).</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set
        {
            if (value.LengthSquared() < 1e-10f || !MathX.IsFinite(value)) return;
            _sunDirection = Vector3.Normalize(value);
        }
    }

    public Color SunColor { get; set; } = new(1f, 0.95f, 0.85f);

    /// <summary>Light that reaches every surface, sunlit or not.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.46f, 0.55f);

    public Color FogColor { get; set; } = new(0.74f, 0.82f, 0.9f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 150f;

    /// <summary>Distance where fog hides everything; no fog when not beyond <see cref="FogStart"/>.</summary>
    public float FogEnd { get; set; } = 1200f;
}
