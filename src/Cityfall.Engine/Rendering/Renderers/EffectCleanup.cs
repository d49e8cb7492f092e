namespace Cityfall.Engine;

/// <summary>
/// Removes its entity once every particle emitter in its tree has finished, so one-off effects
/// (explosions, puffs) clean up after themselves. An effect with an endless emitter stays.
/// </summary>
public sealed class EffectCleanup : Behaviour
{
    [NotCopied] private readonly List<ParticleEmitter> _emitters = new();

    protected override void OnFirstFrame() => Entity.GetComponentsInChildren(_emitters, includeInactive: true);

    protected override void OnLateFrame()
    {
        if (_emitters.Count == 0) return;
        foreach (var e in _emitters)
            if (e.EntityOrNull is { IsAlive: true } && !e.IsFinished) return;
        Remove(Entity);
    }
}
