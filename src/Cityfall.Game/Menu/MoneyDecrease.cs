using System.Collections;
using System.Globalization;
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// A floating amount: "+$" or "-$" and the amount, travelling away from where it rests and
/// fading, after a reward or a purchase. A new amount starts the float over.
/// </summary>
public sealed class MoneyDecrease : Behaviour
{
    public Label? textMesh;
    public float moveDistance = 100f;
    public float moveDuration = 1f;
    public float fadeDuration = 0.4f;
    public bool Increase;
    public Vector3 startPos;
    [NotCopied] public Routine? animationRoutine;

    private Label Text => textMesh ?? throw new InvalidOperationException($"{this}: there is no floating label.");

    protected override void OnFirstFrame() => startPos = Transform.Position;

    /// <summary>Shows <paramref name="value"/> (digits never grouped) and starts the float.</summary>
    public void Decrease(int value)
    {
        Text.Text = (Increase ? "+$" : "-$") + value.ToString(CultureInfo.InvariantCulture);
        StopRoutine(animationRoutine);
        Transform.Position = startPos;
        SetAlpha(1f);
        animationRoutine = StartRoutine(AnimateText());
        Log.Info(Increase ? "Increase" : "Decrease");
    }

    public void SetAlpha(float alpha) => Text.Alpha = alpha;

    /// <summary>Travels <see cref="moveDistance"/> at full opacity, then fades where it stopped.</summary>
    public IEnumerator AnimateText()
    {
        var target = startPos + new Vector3(0f, Increase ? -moveDistance : moveDistance, 0f);
        float elapsed = 0f;
        while (elapsed < moveDuration)
        {
            Transform.Position = Vector3.Lerp(startPos, target, MathX.Clamp01(elapsed / moveDuration));
            elapsed += Time.DeltaTime;
            yield return Wait.Frame;
        }
        Transform.Position = target;
        elapsed = 0f;
        while (elapsed < fadeDuration)
        {
            SetAlpha(1f - MathX.Clamp01(elapsed / fadeDuration));
            elapsed += Time.DeltaTime;
            yield return Wait.Frame;
        }
        SetAlpha(0f);
        Transform.Position = startPos;
        animationRoutine = null;
    }
}
