using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// The random source every behaviour draws from. Seedable; tests replace it with a
/// <see cref="ScriptedChance"/> to decide each draw.
/// </summary>
public class Chance
{
    private Random _random;

    public Chance(int seed = 12345) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A whole number in [min, max); min itself when the range is empty.</summary>
    public virtual int Range(int min, int max)
    {
        if (max <= min) return min;
        return _random.Next(min, max);
    }

    /// <summary>A number in [min, max]; either end may come up. Swapped ends are accepted.</summary>
    public virtual float Range(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max)) return float.IsFinite(min) ? min : 0f;
        return min + (max - min) * Value();
    }

    /// <summary>A number in [0, 1].</summary>
    public virtual float Value() => (float)(_random.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    /// <summary>A point inside the sphere of radius 1, uniformly.</summary>
    public virtual Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A point on the sphere of radius 1.</summary>
    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = InsideUnitSphere();
            float len = p.Length();
            if (len > 1e-4f) return p / len;
        }
    }

    /// <summary>A rotation drawn uniformly.</summary>
    public virtual Quaternion Rotation()
    {
        // Shoemake's method: uniform over the rotations.
        float u1 = Value(), u2 = Value() * MathF.Tau, u3 = Value() * MathF.Tau;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
    }
}
