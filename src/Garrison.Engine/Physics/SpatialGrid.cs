namespace Garrison.Engine.Physics;

/// <summary>
/// Square cells on the ground plane, rebuilt every step: each collider is listed in every cell its bounds cover.
/// Each cell of the occupied rectangle has a bucket of its own, so the buckets to walk grow with the field, as the
/// entries do. A rectangle much larger than the entries (a long thin line of units) wraps onto a square of buckets
/// sized to the number of entries instead, so the battlefield needs no fixed extent. Neighbouring cells stay
/// neighbours in memory. The entries of a bucket lie side by side with a copy of their bounds and layers: finding
/// the pairs of a cell reads one run of memory, whatever the number of colliders. A pair sharing several cells is
/// reported only in the cell at the larger of both lower corners, so each overlapping pair comes out once. Within
/// a bucket entries keep registration order.
/// </summary>
internal sealed class SpatialGrid
{
    // 32 bytes, so a crowded field's entries still fit a core's cache. The height is left to the pair test:
    // on a flat battlefield nearly everything meets in height anyway.
    private struct Entry
    {
        public float MinX, MaxX, MinZ, MaxZ;
        public int Collider;
        public int CellX, CellZ;
        // How many cells this cell lies past the collider's lowest one (a collider spans at most 64 cells).
        public byte Dx, Dz;
        public byte Layer;
    }

    private struct Item
    {
        public float MinX, MaxX, MinZ, MaxZ;
        public int Collider;
        public int X0, X1, Z0, Z1;
        public byte Layer;
    }

    private Item[] _items = new Item[64];
    private int _itemCount;
    private int _entryCount;
    private Entry[] _entries = new Entry[256];
    private int[] _starts = [];
    private int _buckets;
    private int _minX, _maxX, _minZ, _maxZ;

    public void Begin()
    {
        _itemCount = 0;
        _entryCount = 0;
        _minX = _minZ = int.MaxValue;
        _maxX = _maxZ = int.MinValue;
    }

    /// <summary>
    /// Lists a collider with its ground bounds (already widened by any sweep) over cells x0…x1 × z0…z1, at most 64
    /// of them, on <paramref name="layer"/> (0 to 31).
    /// </summary>
    public void Add(int collider, float minX, float maxX, float minZ, float maxZ, int x0, int x1, int z0, int z1, int layer)
    {
        if (_itemCount == _items.Length) Array.Resize(ref _items, _itemCount * 2);
        _items[_itemCount++] = new Item
        {
            MinX = minX, MaxX = maxX, MinZ = minZ, MaxZ = maxZ,
            Collider = collider, X0 = x0, X1 = x1, Z0 = z0, Z1 = z1, Layer = (byte)layer,
        };
        _entryCount += (x1 - x0 + 1) * (z1 - z0 + 1);
        if (x0 < _minX) _minX = x0;
        if (x1 > _maxX) _maxX = x1;
        if (z0 < _minZ) _minZ = z0;
        if (z1 > _maxZ) _maxZ = z1;
    }

    /// <summary>Sorts the listed colliders into their buckets (a counting sort, so registration order holds).</summary>
    public void Build()
    {
        // Bucket of cell (x, z): ((z - oz) & mask) * stride + ((x - ox) & mask), the mask all ones for the rectangle.
        int ox = 0, oz = 0, stride, mask, buckets;
        var width = (long)_maxX - _minX + 1;
        var depth = (long)_maxZ - _minZ + 1;
        if (_itemCount > 0 && width * depth <= Math.Max(4L * _entryCount, 256L))
        {
            ox = _minX;
            oz = _minZ;
            stride = (int)width;
            mask = -1;
            buckets = (int)(width * depth);
        }
        else
        {
            var side = 16;
            while (side * side < _entryCount) side <<= 1;
            stride = side;
            mask = side - 1;
            buckets = side * side;
        }
        _buckets = buckets;
        if (_starts.Length < buckets + 1) _starts = new int[Math.Max(buckets + 1, _starts.Length * 2)];
        if (_entries.Length < _entryCount) _entries = new Entry[Math.Max(_entryCount, _entries.Length * 2)];
        var starts = _starts;
        Array.Clear(starts, 0, buckets + 1);
        for (var k = 0; k < _itemCount; k++)
        {
            ref var it = ref _items[k];
            for (var z = it.Z0; z <= it.Z1; z++)
            {
                var row = ((z - oz) & mask) * stride + 1;
                for (var x = it.X0; x <= it.X1; x++) starts[row + ((x - ox) & mask)]++;
            }
        }
        for (var b = 0; b < buckets; b++) starts[b + 1] += starts[b];
        // starts[b] now runs as the fill cursor of bucket b and ends as the start of bucket b + 1.
        for (var k = 0; k < _itemCount; k++)
        {
            ref var it = ref _items[k];
            for (var z = it.Z0; z <= it.Z1; z++)
            {
                var row = ((z - oz) & mask) * stride;
                for (var x = it.X0; x <= it.X1; x++)
                {
                    ref var e = ref _entries[starts[row + ((x - ox) & mask)]++];
                    e.MinX = it.MinX; e.MaxX = it.MaxX; e.MinZ = it.MinZ; e.MaxZ = it.MaxZ;
                    e.Collider = it.Collider;
                    e.CellX = x; e.CellZ = z;
                    e.Dx = (byte)(x - it.X0); e.Dz = (byte)(z - it.Z0);
                    e.Layer = it.Layer;
                }
            }
        }
        // Shift back so bucket b spans [starts[b], starts[b + 1]).
        for (var b = buckets; b > 0; b--) starts[b] = starts[b - 1];
        starts[0] = 0;
    }

    /// <summary>
    /// Calls <paramref name="test"/> once for every pair of listed colliders whose layers touch (by
    /// <paramref name="touches"/>, a mask per layer) and whose ground bounds come within <paramref name="skin"/>.
    /// </summary>
    public void FindPairs<T>(float skin, uint[] touches, ref T test) where T : struct, IPairSink
    {
        var entries = _entries;
        var starts = _starts;
        for (var b = 0; b < _buckets; b++)
        {
            var end = starts[b + 1];
            for (var p = starts[b]; p < end - 1; p++)
            {
                ref var a = ref entries[p];
                for (var q = p + 1; q < end; q++)
                {
                    ref var o = ref entries[q];
                    if (o.CellX != a.CellX || o.CellZ != a.CellZ) continue;
                    if ((touches[a.Layer] & (1u << o.Layer)) == 0) continue;
                    if (a.MaxX + skin < o.MinX || o.MaxX + skin < a.MinX || a.MaxZ + skin < o.MinZ || o.MaxZ + skin < a.MinZ) continue;
                    // Report in the cell at the larger lower corner: one of the two starts in this cell on each axis.
                    if ((a.Dx != 0 && o.Dx != 0) || (a.Dz != 0 && o.Dz != 0)) continue;
                    test.Test(a.Collider, o.Collider);
                }
            }
        }
    }
}

/// <summary>Receives the candidate pairs of the grid (a struct, so the calls inline).</summary>
internal interface IPairSink
{
    void Test(int a, int b);
}
