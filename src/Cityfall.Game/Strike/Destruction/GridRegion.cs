namespace Cityfall.Game;

/// <summary>The smallest block of grid points (inclusive corners) that holds every point included so far.</summary>
internal struct GridRegion
{
    public int MinX, MinZ, MaxX, MaxZ;

    public static GridRegion Empty => new() { MinX = int.MaxValue, MinZ = int.MaxValue, MaxX = -1, MaxZ = -1 };

    public readonly bool IsEmpty => MaxX < MinX || MaxZ < MinZ;

    public void Include(int x, int z)
    {
        if (x < MinX) MinX = x;
        if (x > MaxX) MaxX = x;
        if (z < MinZ) MinZ = z;
        if (z > MaxZ) MaxZ = z;
    }

    /// <summary>This block grown by <paramref name="cells"/> on every side, kept inside a grid of <paramref name="countX"/> × <paramref name="countZ"/> points.</summary>
    public readonly GridRegion Grown(int cells, int countX, int countZ) => new()
    {
        MinX = Math.Max(0, MinX - cells),
        MinZ = Math.Max(0, MinZ - cells),
        MaxX = Math.Min(countX - 1, MaxX + cells),
        MaxZ = Math.Min(countZ - 1, MaxZ + cells),
    };
}
