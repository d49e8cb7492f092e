using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>Random draws for traffic: whole-number draws (one per car tick) are counted and answer <see cref="Draw"/>; float draws give the middle of their range.</summary>
public sealed class TrafficChance : Chance
{
    /// <summary>What every whole-number draw answers; the default is past the honk chance.</summary>
    public int Draw { get; set; } = 100;

    /// <summary>Whole-number draws so far: with only cars drawing, the number of car ticks.</summary>
    public int IntDraws { get; private set; }

    public override int Range(int min, int max)
    {
        IntDraws++;
        return Math.Clamp(Draw, min, max - 1);
    }

    private readonly Queue<float> _floats = new();

    /// <summary>Answers for the next float draws, in order (clamped into the asked range); after them, the middle.</summary>
    public TrafficChance QueueFloats(params float[] values) { foreach (var v in values) _floats.Enqueue(v); return this; }

    public override float Range(float min, float max) =>
        _floats.TryDequeue(out var v) ? MathX.Clamp(v, MathF.Min(min, max), MathF.Max(min, max)) : (min + max) / 2f;

    public override float Value() => 0.5f;
}
