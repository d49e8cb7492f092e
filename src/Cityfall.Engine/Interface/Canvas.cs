using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// The root of an interface drawn over the 3D frame. Its entity stands at the scene's root and
/// carries a <see cref="RectTransform"/>; its size in canvas units follows the screen around a
/// reference resolution of 1920 x 1080 by matching width or height: the scale is the
/// logarithmic blend of screen width / 1920 and screen height / 1080, weighted by
/// <see cref="MatchWidthOrHeight"/> (0 = width only, 1 = height only; 0.5 by default). On a 16:9
/// screen every weight gives the same scale; on other shapes 0.5 keeps both axes near the reference.
/// <see cref="MinimumVisibleSize"/> can lower the scale so a given area always fits.
/// Canvases draw in <see cref="SortingOrder"/> (higher on top), then in order of creation.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    [NotCopied] internal long RegistrationOrder;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 matches the width, 1 the height; values between blend them.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// Canvas units that always show across and up, whatever the screen's shape: where the
    /// matched scale would show less, it is lowered until this much fits (zero, the default,
    /// lowers nothing). An interface laid out inside this size is never cut off by a screen edge.
    /// </summary>
    public Vector2 MinimumVisibleSize { get; set; }

    /// <summary>Higher orders draw over lower ones and take the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in canvas units, as of the last layout.</summary>
    public Vector2 Size { get; private set; } = DefaultReferenceResolution;

    /// <summary>The scale for a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
        float match = MathX.Clamp01(MatchWidthOrHeight);
        float logWidth = MathF.Log2(screenSize.X / reference.X);
        float logHeight = MathF.Log2(screenSize.Y / reference.Y);
        float scale = MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        if (MinimumVisibleSize.X > 0f) scale = MathF.Min(scale, screenSize.X / MinimumVisibleSize.X);
        if (MinimumVisibleSize.Y > 0f) scale = MathF.Min(scale, screenSize.Y / MinimumVisibleSize.Y);
        return scale;
    }

    internal void PlaceRoot(RectTransform rect, Vector2 screenSize)
    {
        if (screenSize.X < 1f || screenSize.Y < 1f) screenSize = ReferenceResolution;
        ScaleFactor = ScaleFor(screenSize);
        Size = screenSize / ScaleFactor;
        rect.PlaceAsCanvas(Size, screenSize, ScaleFactor);
    }

    internal override void OnAddedToScene(Scene scene)
    {
        scene.App.Interface.Register(this);
        Entity.GetComponent<RectTransform>()?.EnsurePlaced();
    }

    internal override void OnRemovedFromScene(Scene scene) => scene.App.Interface.Unregister(this);
}
