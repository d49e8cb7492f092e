using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// A random source for tests: each kind of draw takes the next queued answer and falls back to
/// a fixed choice (the lower end, or 0.5) when its queue is empty. Answers outside the asked
/// range are clamped into it, as a real draw would be.
/// </summary>
public sealed class ScriptedChance : Chance
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();
    private readonly Queue<float> _values = new();

    /// <summary>What an empty float queue answers, as a share of the range (0 = lower end).</summary>
    public float DefaultShare { get; set; } = 0.5f;

    public ScriptedChance QueueInts(params int[] values) { foreach (var v in values) _ints.Enqueue(v); return this; }

    public ScriptedChance QueueFloats(params float[] values) { foreach (var v in values) _floats.Enqueue(v); return this; }

    public ScriptedChance QueueValues(params float[] values) { foreach (var v in values) _values.Enqueue(v); return this; }

    public override int Range(int min, int max)
    {
        if (max <= min) return min;
        return _ints.TryDequeue(out var v) ? Math.Clamp(v, min, max - 1) : min;
    }

    public override float Range(float min, float max)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return _floats.TryDequeue(out var v) ? MathX.Clamp(v, lo, hi) : min + (max - min) * DefaultShare;
    }

    public override float Value() => _values.TryDequeue(out var v) ? MathX.Clamp01(v) : DefaultShare;

    public override Vector3 InsideUnitSphere() => Vector3.Zero;

    public override Quaternion Rotation() => Quaternion.Identity;
}
