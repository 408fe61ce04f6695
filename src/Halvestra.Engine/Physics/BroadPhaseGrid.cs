namespace Halvestra.Engine;

/// <summary>
/// Uniform grid over the ground plane (x and z) holding colliders by the cells their bounds cover.
/// The map is flat, so height is left to the narrow phase. Colliders covering very many cells
/// (a ground slab) go to a short list that every query checks, instead of filling hundreds of cells.
/// </summary>
internal sealed class BroadPhaseGrid(float cellSize)
{
    private const int OversizedCells = 256;

    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<Collider> _oversized = new();
    private readonly float _inv = 1f / cellSize;
    private int _stamp;

    public float CellSize { get; } = cellSize;

    /// <summary>Bounds of all cells ever used, so ray walks know where to stop.</summary>
    public int MinX { get; private set; } = int.MaxValue;
    public int MinZ { get; private set; } = int.MaxValue;
    public int MaxX { get; private set; } = int.MinValue;
    public int MaxZ { get; private set; } = int.MinValue;

    public IReadOnlyList<Collider> Oversized => _oversized;

    // Clamped so coordinates far off the map cannot overflow cell arithmetic.
    public int Cell(float v) => float.IsNaN(v) ? 0 : (int)Math.Clamp(MathF.Floor(v * _inv), -1e8f, 1e8f);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>Puts the collider into the cells of its current bounds (moving it if it was elsewhere).</summary>
    public void Place(Collider c, in Aabb b)
    {
        // A shape at an invalid position (NaN, infinity) takes no part rather than poisoning the grid bounds.
        if (!float.IsFinite(b.Min.X) || !float.IsFinite(b.Min.Z) || !float.IsFinite(b.Max.X) || !float.IsFinite(b.Max.Z))
        {
            Remove(c);
            return;
        }
        var minX = Cell(b.Min.X);
        var minZ = Cell(b.Min.Z);
        var maxX = Cell(b.Max.X);
        var maxZ = Cell(b.Max.Z);
        if (c.InGrid && minX == c.CellMinX && minZ == c.CellMinZ && maxX == c.CellMaxX && maxZ == c.CellMaxZ) return;
        Remove(c);
        c.CellMinX = minX;
        c.CellMinZ = minZ;
        c.CellMaxX = maxX;
        c.CellMaxZ = maxZ;
        c.InGrid = true;
        MinX = Math.Min(MinX, minX);
        MinZ = Math.Min(MinZ, minZ);
        MaxX = Math.Max(MaxX, maxX);
        MaxZ = Math.Max(MaxZ, maxZ);
        if ((long)(maxX - minX + 1) * (maxZ - minZ + 1) > OversizedCells)
        {
            c.Oversized = true;
            _oversized.Add(c);
            return;
        }
        c.Oversized = false;
        for (var x = minX; x <= maxX; x++)
            for (var z = minZ; z <= maxZ; z++)
            {
                var key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = new List<Collider>(4);
                list.Add(c);
            }
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        if (c.Oversized)
        {
            _oversized.Remove(c);
            c.Oversized = false;
            return;
        }
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
            for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                if (!_cells.TryGetValue(Key(x, z), out var list)) continue;
                var i = list.IndexOf(c);
                if (i < 0) continue;
                list[i] = list[^1];
                list.RemoveAt(list.Count - 1);
            }
    }

    /// <summary>Starts a query; colliders met in several cells are reported once per stamp.</summary>
    public int NextStamp() => ++_stamp;

    /// <summary>Adds every collider whose cells touch the bounds (each once) to <paramref name="results"/>.</summary>
    public void Query(in Aabb b, List<Collider> results)
    {
        var stamp = NextStamp();
        var minX = Cell(b.Min.X);
        var minZ = Cell(b.Min.Z);
        var maxX = Cell(b.Max.X);
        var maxZ = Cell(b.Max.Z);
        foreach (var c in _oversized)
        {
            c.QueryStamp = stamp;
            results.Add(c);
        }
        // Clamp to cells that exist so a huge query box does not walk empty space.
        minX = Math.Max(minX, MinX);
        minZ = Math.Max(minZ, MinZ);
        maxX = Math.Min(maxX, MaxX);
        maxZ = Math.Min(maxZ, MaxZ);
        for (var x = minX; x <= maxX; x++)
            for (var z = minZ; z <= maxZ; z++)
                CollectCell(x, z, stamp, results);
    }

    /// <summary>Adds the colliders of one cell not yet seen under <paramref name="stamp"/>.</summary>
    public void CollectCell(int x, int z, int stamp, List<Collider> results)
    {
        if (!_cells.TryGetValue(Key(x, z), out var list)) return;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            results.Add(c);
        }
    }
}
