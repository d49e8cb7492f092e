using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// The ground: a height field over a regular grid of <see cref="CountX"/> by <see cref="CountZ"/>
/// points, <see cref="CellSize"/> apart, starting at <see cref="Origin"/> in the entity's local
/// space (the entity's position and world scale apply; its rotation does not). Each cell is two
/// triangles split along its (x, z) to (x + 1, z + 1) diagonal. Anything at or below the surface
/// touches the ground, however fast it came (see <see cref="Collider"/>). Rays hit it from above only.
/// Heights changed with <see cref="SetHeight"/> reach contacts, rays and resting bodies before the
/// next step or query; bodies over the changed region are woken. Rigid bodies rest on the full
/// grid, felt by the same height test as the contacts (one proxy in Jitter2's tree for the whole
/// ground, never a shape per cell), so making and denting the ground costs nothing in the physics step.
/// </summary>
public sealed class GroundCollider : Collider
{
    private Vector3 _origin;
    private float _cellSize = 1f;
    private int _countX, _countZ;
    private float[] _heights = Array.Empty<float>();
    [NotCopied] private int _dirtyMinX = int.MaxValue, _dirtyMinZ = int.MaxValue, _dirtyMaxX = -1, _dirtyMaxZ = -1;
    [NotCopied] private float _minHeight, _maxHeight;
    [NotCopied] private bool _warnedRotation;
    [NotCopied] internal bool HeightsQueued;
    [NotCopied] internal Vector3 WorldOffset;
    [NotCopied] internal Vector3 WorldScale = Vector3.One;

    public Vector3 Origin => _origin;
    public float CellSize => _cellSize;
    public int CountX => _countX;
    public int CountZ => _countZ;

    /// <summary>
    /// Sets the whole grid: <paramref name="countX"/> × <paramref name="countZ"/> points (at least 2 × 2),
    /// <paramref name="cellSize"/> apart, heights row by row (x fastest), or all zero when null.
    /// Call it once when the ground is made. A bad grid is ignored with a warning.
    /// </summary>
    public void SetGrid(Vector3 origin, float cellSize, int countX, int countZ, float[]? heights = null)
    {
        _origin = origin;
        _cellSize = cellSize;
        _countX = countX;
        _countZ = countZ;
        _heights = heights is not null && heights.Length == Math.Max(0, countX) * Math.Max(0, countZ)
            ? (float[])heights.Clone()
            : new float[Math.Max(0, countX) * Math.Max(0, countZ)];
        if (heights is not null && heights.Length != _heights.Length)
            EntityOrNull?.Log?.Warning($"{this}: {heights.Length} heights given for a {countX} x {countZ} grid; the ground starts flat.");
        _dirtyMaxX = -1;
        MarkShapeChanged();
    }

    /// <summary>The stored height (local units) at grid point (x, z); 0 outside the grid.</summary>
    public float GetHeight(int x, int z) => InGrid(x, z) ? _heights[z * _countX + x] : 0f;

    /// <summary>
    /// Changes one grid point's height (local units). Cheap: the cells around it are rebuilt, once for
    /// all changes, before the next physics step or query. Points outside the grid and heights that
    /// are not finite are ignored (the latter with a warning).
    /// </summary>
    public void SetHeight(int x, int z, float height)
    {
        if (!InGrid(x, z)) return;
        if (!float.IsFinite(height))
        {
            EntityOrNull?.Log?.Warning($"{this}: ignored a height that is not a finite number at ({x}, {z}).");
            return;
        }
        _heights[z * _countX + x] = height;
        _dirtyMinX = Math.Min(_dirtyMinX, x); _dirtyMaxX = Math.Max(_dirtyMaxX, x);
        _dirtyMinZ = Math.Min(_dirtyMinZ, z); _dirtyMaxZ = Math.Max(_dirtyMaxZ, z);
        if (height < _minHeight || height > _maxHeight) PoseVersion = int.MinValue;
        World?.MarkHeightsChanged(this);
    }

    /// <summary>The world height of the surface straight above or below a world point, or null outside the grid.</summary>
    public float? SampleHeight(float worldX, float worldZ)
    {
        EnsurePose();
        return Valid && TrySample(worldX, worldZ, out float h) ? h : null;
    }

    internal override bool IsStaticGeometry => true;

    internal bool TrySample(float worldX, float worldZ, out float height) => TrySurface(worldX, worldZ, out height, out _);

    /// <summary>The world height and the upward unit normal of the surface straight above or below a world point; false outside the grid.</summary>
    internal bool TrySurface(float worldX, float worldZ, out float height, out Vector3 normal)
    {
        float u = ((worldX - WorldOffset.X) / WorldScale.X - _origin.X) / _cellSize;
        float w = ((worldZ - WorldOffset.Z) / WorldScale.Z - _origin.Z) / _cellSize;
        height = 0f;
        normal = Vector3.UnitY;
        if (!(u >= 0f && w >= 0f && u <= _countX - 1 && w <= _countZ - 1)) return false;
        int i = Math.Min((int)u, _countX - 2), j = Math.Min((int)w, _countZ - 2);
        float fu = u - i, fw = w - j;
        float h00 = _heights[j * _countX + i], h10 = _heights[j * _countX + i + 1];
        float h01 = _heights[(j + 1) * _countX + i], h11 = _heights[(j + 1) * _countX + i + 1];
        // The cell's two triangles meet on its (x, z) to (x + 1, z + 1) diagonal.
        float alongU = fu <= fw ? h11 - h01 : h10 - h00;
        float alongW = fu <= fw ? h01 - h00 : h11 - h10;
        height = WorldOffset.Y + WorldScale.Y * (_origin.Y + h00 + alongU * fu + alongW * fw);
        float slopeX = WorldScale.Y * alongU / (_cellSize * WorldScale.X), slopeZ = WorldScale.Y * alongW / (_cellSize * WorldScale.Z);
        normal = Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
        return true;
    }

    /// <summary>World position of grid point (x, z).</summary>
    internal Vector3 GridPoint(int x, int z) =>
        WorldOffset + WorldScale * (_origin + new Vector3(x * _cellSize, _heights[z * _countX + x], z * _cellSize));

    internal float LocalMinHeight => _minHeight;
    internal float LocalMaxHeight => _maxHeight;
    internal float HeightAt(int x, int z) => _heights[z * _countX + x];

    private bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < _countX && z < _countZ;

    private protected override bool ComputePose(Transform transform, Vector3 scale)
    {
        if (!_warnedRotation && Quaternion.Dot(transform.Rotation, Quaternion.Identity) < 0.99999f)
        {
            _warnedRotation = true;
            Entity.Log?.Warning($"{this}: the ground ignores its entity's rotation.");
        }
        WorldOffset = transform.Position;
        WorldScale = Vector3.Abs(scale);
        WorldRotation = Quaternion.Identity;
        bool valid = _countX >= 2 && _countZ >= 2 && _cellSize > 0f && float.IsFinite(_cellSize) && _heights.Length == _countX * _countZ
            && WorldScale.X > 0f && WorldScale.Y > 0f && WorldScale.Z > 0f && MathX.IsFinite(WorldScale);
        if (!valid) { Bounds = new Aabb(WorldOffset, WorldOffset); WorldCenter = WorldOffset; return false; }
        RecomputeHeightRange();
        var min = WorldOffset + WorldScale * (_origin + new Vector3(0f, _minHeight, 0f));
        var max = WorldOffset + WorldScale * (_origin + new Vector3((_countX - 1) * _cellSize, _maxHeight, (_countZ - 1) * _cellSize));
        Bounds = new Aabb(min, max);
        WorldCenter = (min + max) * 0.5f;
        return true;
    }

    private void RecomputeHeightRange()
    {
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var h in _heights) { if (h < lo) lo = h; if (h > hi) hi = h; }
        _minHeight = lo; _maxHeight = hi;
    }

    private protected override string DescribeSize() => $"ground grid {_countX} x {_countZ}, cell {_cellSize}, world scale {Scale}";

    /// <summary>
    /// The world box (all heights) of the grid points changed since the last call, and forgets the
    /// change; false when nothing changed. A body resting there may have lost its footing.
    /// </summary>
    internal bool TakeChangedRegion(out Aabb region)
    {
        bool any = _dirtyMaxX >= 0;
        region = default;
        if (any)
        {
            // The cells on both sides of a changed point changed shape.
            var lo = GridPoint(Math.Max(0, _dirtyMinX - 1), Math.Max(0, _dirtyMinZ - 1));
            var hi = GridPoint(Math.Min(_countX - 1, _dirtyMaxX + 1), Math.Min(_countZ - 1, _dirtyMaxZ + 1));
            region = new Aabb(new Vector3(lo.X, float.MinValue, lo.Z), new Vector3(hi.X, float.MaxValue, hi.Z));
        }
        _dirtyMaxX = -1; _dirtyMinX = int.MaxValue; _dirtyMaxZ = -1; _dirtyMinZ = int.MaxValue;
        return any;
    }

    internal override Vector3 ClosestPointCore(Vector3 point)
    {
        var clamped = Vector3.Clamp(point, Bounds.Min, Bounds.Max);
        if (!TrySample(clamped.X, clamped.Z, out float h)) return clamped;
        return point.Y <= h && clamped.X == point.X && clamped.Z == point.Z ? point : new Vector3(clamped.X, h, clamped.Z);
    }

    internal override Vector3 LowestPoint() => Bounds.Min;

    internal override bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        GroundRaycast.Cast(this, origin, direction, maxDistance, out distance, out normal);
}
