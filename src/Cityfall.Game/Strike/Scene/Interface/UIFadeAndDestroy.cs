using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>An interface element that stays fully visible for a while, fades out and removes itself (game time).</summary>
public sealed class UIFadeAndDestroy : Behaviour
{
    public float startDelay = 1f;
    public float fadeDuration = 1f;
    public CanvasGroup? canvasGroup;
    public float timer;

    protected override void OnFirstFrame()
    {
        canvasGroup = Entity.GetComponent<CanvasGroup>();
        if (BrokenEffect.IsMissing(this, canvasGroup, "the element carries no shared alpha")) return;
        canvasGroup.Alpha = 1f;
    }

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (timer < startDelay) return;
        float faded = timer - startDelay;
        canvasGroup!.Alpha = 1f - MathX.Clamp01(faded / fadeDuration);
        if (faded >= fadeDuration) Remove(Entity);
    }
}
