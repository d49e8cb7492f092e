using System.Numerics;

namespace Cityfall.Engine;

/// <summary>Two touching colliders, the one made first as <see cref="A"/>.</summary>
internal readonly record struct ContactPair(Collider A, Collider B, bool IsTrigger, Vector3 Point)
{
    public PairKey Key => new(A.CreationId, B.CreationId);
}

/// <summary>A pair's identity: the creation ids of its two colliders, lower first.</summary>
internal readonly record struct PairKey(long A, long B);

internal enum ContactPhase : byte { End = 0, Begin = 1, Stay = 2 }

/// <summary>One hook-to-be: a pair and what happened to it this step.</summary>
internal readonly record struct ContactEvent(ContactPhase Phase, ContactPair Pair);

/// <summary>Delivery order: ends, then begins, then stays; within each, by the pair's creation ids.</summary>
internal sealed class ContactEventOrder : IComparer<ContactEvent>
{
    public static readonly ContactEventOrder Instance = new();

    public int Compare(ContactEvent x, ContactEvent y)
    {
        int c = ((int)x.Phase).CompareTo((int)y.Phase); // as ints: an enum's own CompareTo boxes
        if (c != 0) return c;
        c = x.Pair.A.CreationId.CompareTo(y.Pair.A.CreationId);
        return c != 0 ? c : x.Pair.B.CreationId.CompareTo(y.Pair.B.CreationId);
    }
}
