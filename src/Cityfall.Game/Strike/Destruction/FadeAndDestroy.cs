using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// Fades the sprite on its own object out over <see cref="duration"/> seconds of game time, then
/// removes the object (in the frame the sprite reaches alpha 0). Without a sprite it does nothing.
/// </summary>
public sealed class FadeAndDestroy : Behaviour
{
    public float duration = 1f;
    public SpriteRenderer? sr;
    public float timer;

    protected override void OnFirstFrame()
    {
        sr = Entity.GetComponent<SpriteRenderer>();
        if (sr is not null) sr.Color = sr.Color with { A = 1f };
    }

    protected override void OnFrame()
    {
        if (sr is null) return;
        timer += Time.DeltaTime;
        sr.Color = sr.Color with { A = 1f - MathX.Clamp01(timer / duration) };
        if (timer >= duration) Remove(Entity);
    }
}
