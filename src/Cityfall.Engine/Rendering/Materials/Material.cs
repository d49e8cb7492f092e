using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// How a surface is drawn: a colour, a main texture with an offset and scale, a
/// <see cref="Surface"/> kind, and named float and colour values read by the shaders (see
/// <see cref="ShaderNames"/>). Renderers share a material; everything drawn with one material is
/// merged into the same batches, so a renderer that needs its own look takes its own copy
/// (<see cref="Renderer.Material"/>). Changing a value is cheap and shows in the next frame.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();

    public Material(string name = "Material") => Name = name;

    /// <summary>A copy with every value of <paramref name="source"/>; the texture itself is shared.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        TextureOffset = source.TextureOffset;
        TextureScale = source.TextureScale;
        Surface = source.Surface;
        DoubleSided = source.DoubleSided;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
    }

    public string Name { get; set; }

    /// <summary>Multiplies the texture and the vertex colours; its alpha is the opacity of transparent and shadow surfaces.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The main texture, or null for plain colour.</summary>
    public PixelImage? MainTexture { get; set; }

    /// <summary>Added to the texture coordinates, in texture widths and heights (scrolling textures).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Multiplies the texture coordinates (repeats).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Surface Surface { get; set; } = Surface.Opaque;

    /// <summary>Draws back faces too (leaves, flat cards).</summary>
    public bool DoubleSided { get; set; }

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public bool HasColor(string name) => _colors.ContainsKey(name);

    /// <summary>The named float, or <paramref name="fallback"/> when the material has none.</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The named colour, or <paramref name="fallback"/> (default clear) when the material has none.</summary>
    public Color GetColor(string name, Color fallback = default) => _colors.TryGetValue(name, out var v) ? v : fallback;

    public void SetColor(string name, Color value) => _colors[name] = value;

    public override string ToString() => Name;
}
