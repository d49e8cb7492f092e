using System.Collections;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// A warning banner of two uses. In the city it is the out-of-charges banner, which pulses for as
/// long as its object is switched on. In the menu (<see cref="isMenuCoins"/>, tagged "NoMoney") it
/// is the not-enough-coins warning that purchases flash with an error sound.
/// </summary>
public sealed class DepletedUI : Behaviour
{
    public float frequency = 1f;
    public bool isMenuCoins;
    public bool showOnStart;
    public float minAlpha = 0.25f;
    public float maxAlpha = 1f;
    public float showTime = 0.5f;
    public float fadeOutSpeed = 2f;
    public CanvasGroup? canvasGroup;
    public float timer;
    public bool isShowingError;
    [NotCopied] public Routine? errorRoutine;

    protected override void OnCreated() => canvasGroup = Entity.GetComponent<CanvasGroup>();

    protected override void OnFirstFrame()
    {
        if (showOnStart) NotEnoughCoins();
    }

    protected override void OnFrame()
    {
        if (canvasGroup is null || isMenuCoins) return;
        timer += Time.DeltaTime * frequency * 2f * MathF.PI;
        canvasGroup.Alpha = minAlpha + (maxAlpha - minAlpha) * MathX.Clamp01((MathF.Sin(timer) + 1f) / 2f);
    }

    /// <summary>Flashes the menu warning, starting it over when one already shows; nothing on the city's banner.</summary>
    public void NotEnoughCoins()
    {
        if (!isMenuCoins) return;
        StopRoutine(errorRoutine);
        errorRoutine = StartRoutine(ErrorRoutine());
        // A banner shown from the start stays quiet for good.
        if (!showOnStart) Sounds.Instance?.Play(SoundNames.Error, 0.1f, true, 2f);
    }

    /// <summary>Full alpha for <see cref="showTime"/> seconds of game time, then a fade to 0 at <see cref="fadeOutSpeed"/>.</summary>
    public IEnumerator ErrorRoutine()
    {
        var group = Require(canvasGroup);
        isShowingError = true;
        group.Alpha = 1f;
        yield return Wait.Seconds(showTime);
        float startAlpha = group.Alpha;
        float t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * fadeOutSpeed;
            group.Alpha = startAlpha * (1f - MathX.Clamp01(t));
            yield return Wait.Frame;
        }
        group.Alpha = 0f;
        errorRoutine = null;
        isShowingError = false;
    }
}
