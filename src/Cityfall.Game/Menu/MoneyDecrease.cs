using System.Collections;
using System.Globalization;
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// A floating amount beside a money change: "+$" and the amount travelling down for a reward,
/// "-$" travelling up for a price; it travels at full opacity, then fades where it stopped, and
/// goes back to where it started. A new amount restarts the float. Positions are the element's
/// anchored position in canvas units, so a resized window keeps the label where it belongs.
/// </summary>
public sealed class MoneyDecrease : Behaviour
{
    public Label? textMesh;
    public float moveDistance = 100f;
    public float moveDuration = 1f;
    public float fadeDuration = 0.4f;
    public bool Increase;
    public Vector2 startPos;

    [NotCopied] private Routine? _float;

    private Label Label => Require(textMesh);
    private RectTransform Rect => RequireComponent<RectTransform>();

    protected override void OnFirstFrame() => startPos = Rect.AnchoredPosition;

    // A float cut short when its panel closes would otherwise hang half-way, still showing, when the panel opens again.
    protected override void OnDisabled()
    {
        if (_float is null) return;
        _float = null;
        SetAlpha(0f);
        Rect.AnchoredPosition = startPos;
    }

    /// <summary>Shows <paramref name="value"/> in plain digits behind its sign and floats it from the start.</summary>
    public void Decrease(int value)
    {
        Label.Text = (Increase ? "+$" : "-$") + value.ToString(CultureInfo.InvariantCulture);
        StopRoutine(_float);
        Rect.AnchoredPosition = startPos;
        SetAlpha(1f);
        _float = StartRoutine(AnimateText());
        Log.Info(Increase ? "Increase" : "Decrease");
    }

    /// <summary>Keeps the label's colour and sets its alpha.</summary>
    public void SetAlpha(float alpha) => Label.Alpha = alpha;

    /// <summary>The float: the travel, the fade at its end, then back to the start, transparent.</summary>
    public IEnumerator AnimateText()
    {
        var rect = Rect;
        var target = startPos + new Vector2(0f, Increase ? -moveDistance : moveDistance);
        float elapsed = 0f;
        while (elapsed < moveDuration)
        {
            rect.AnchoredPosition = startPos + (target - startPos) * MathX.Clamp01(elapsed / moveDuration);
            elapsed += Time.DeltaTime;
            yield return Wait.Frame;
        }
        rect.AnchoredPosition = target;

        elapsed = 0f;
        while (elapsed < fadeDuration)
        {
            SetAlpha(1f - MathX.Clamp01(elapsed / fadeDuration));
            elapsed += Time.DeltaTime;
            yield return Wait.Frame;
        }
        SetAlpha(0f);
        rect.AnchoredPosition = startPos;
        _float = null;
    }
}
