using System.Collections;
using System.Globalization;
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// Sits on the city's interface canvas: pops a star up over the city for every new rating above
/// zero, and offers the render-scale setter and the canvas removal to the controls bound to them.
/// </summary>
public sealed class CanvasScript : Behaviour
{
    public Entity? buildingsParentObject;
    public float minScale = 0.1f;
    public float maxScale = 1f;
    public Sprite?[]? starImages;
    public Template? starPrefab;

    private const float PopUpSeconds = 2f;
    private const float StartScale = 0.1f;
    private const float PeakScale = 0.6f;
    private const float NormalScale = 0.6f;
    private const float EndScale = 0.1f;

    /// <summary>Pops up a star for <paramref name="star"/> stars; none for 0. Pop-ups may overlap.</summary>
    public void CreateStar(int star)
    {
        if (star == 0) return;
        StartRoutine(StarRoutine(star));
    }

    /// <summary>
    /// The pop-up: grows with an overshooting ease, holds, shrinks and fades, on unscaled time,
    /// so it finishes even while the game's time is slowed or stopped.
    /// </summary>
    public IEnumerator StarRoutine(int star)
    {
        var prefab = Require(starPrefab);
        var copy = Spawn(prefab, Transform);
        var rect = Require(copy.GetComponent<RectTransform>(), "the pop-up star's rectangle");
        var image = Require(copy.GetComponent<Image>(), "the pop-up star's image");
        var group = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
        rect.AnchoredPosition = Vector2.Zero;
        if (starImages is not null && star >= 0 && star < starImages.Length) image.Sprite = starImages[star];

        copy.Transform.LocalScale = new Vector3(StartScale);
        group.Alpha = 0f;
        float t = 0f;
        while (t < 1f)
        {
            t += Time.UnscaledDeltaTime / PopUpSeconds;
            copy.Transform.LocalScale = new Vector3(PopUpScale(t) + Wobble(t));
            group.Alpha = PopUpAlpha(t);
            yield return Wait.Frame;
        }
        Remove(copy);
    }

    /// <summary>An ease that overshoots its end a little before settling: 1 + 2.70158 (x − 1)³ + 1.70158 (x − 1)².</summary>
    public float EaseOutBack(float x)
    {
        float d = x - 1f;
        return 1f + 2.70158f * d * d * d + 1.70158f * d * d;
    }

    /// <summary>Sets the render scale to <paramref name="value"/> (limited to [0, 1]) of the way from <see cref="minScale"/> to <see cref="maxScale"/>.</summary>
    public void SetResolutionScale(float value)
    {
        float scale = minScale + (maxScale - minScale) * MathX.Clamp01(value);
        App.Rendering.RenderScale = scale;
        Log.Info("Render scale: " + scale.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Removes the canvas's object with everything on it.</summary>
    public void DestroyCanvas() => Remove(Entity);

    private float PopUpScale(float t)
    {
        if (t < 0.6f) return StartScale + (PeakScale - StartScale) * MathX.Clamp01(EaseOutBack(t));
        if (t < 0.8f) return PeakScale + (NormalScale - PeakScale) * (t - 0.6f) / 0.2f;
        return NormalScale + (EndScale - NormalScale) * MathF.Min(1f, (t - 0.8f) / 0.2f);
    }

    private static float Wobble(float t) => MathF.Sin(3f * MathF.PI * t) * 0.05f;

    private static float PopUpAlpha(float t)
    {
        if (t < 0.2f) return MathX.Clamp01(t / 0.2f);
        if (t > 0.7f) return 1f - MathX.Clamp01((t - 0.7f) / 0.3f);
        return 1f;
    }
}
