namespace Cityfall.Engine;

/// <summary>A small seeded generator (xorshift) so a recipe sounds the same on every run and machine.</summary>
internal struct SynthRandom
{
    private uint _state;

    public SynthRandom(int seed, int stream)
    {
        uint s = unchecked((uint)seed * 0x9E3779B1u ^ (uint)(stream + 1) * 0x85EBCA77u);
        _state = s == 0 ? 0x6D2B79F5u : s;
        for (int i = 0; i < 4; i++) Next();
    }

    public uint Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A value in [-1, 1).</summary>
    public float Signed() => (Next() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>A value in [0, 1).</summary>
    public float Unit() => (Next() >> 8) * (1f / 16777216f);
}
