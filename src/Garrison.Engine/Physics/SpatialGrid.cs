namespace Garrison.Engine.Physics;

/// <summary>
/// Square cells on the ground plane, rebuilt every step: each collider is listed in every cell its bounds cover.
/// A hashed table of cell chains, so the battlefield needs no fixed extent. Chains follow insertion order in reverse,
/// which is fixed for a given registration order.
/// </summary>
internal sealed class SpatialGrid
{
    private int[] _heads = [];
    private int _mask;
    private long[] _keys = new long[256];
    private int[] _colliders = new int[256];
    private int[] _next = new int[256];
    private int _count;
    private (int X0, int X1, int Z0, int Z1)[] _ranges = [];

    public void Begin(int colliderCount)
    {
        if (_ranges.Length < colliderCount) _ranges = new (int, int, int, int)[Math.Max(colliderCount, _ranges.Length * 2)];
        var size = 16;
        while (size < colliderCount * 8) size <<= 1;
        if (_heads.Length != size) _heads = new int[size];
        Array.Fill(_heads, -1);
        _mask = size - 1;
        _count = 0;
    }

    public void Insert(int collider, int x0, int x1, int z0, int z1)
    {
        _ranges[collider] = (x0, x1, z0, z1);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (_count == _keys.Length)
                {
                    Array.Resize(ref _keys, _count * 2);
                    Array.Resize(ref _colliders, _count * 2);
                    Array.Resize(ref _next, _count * 2);
                }
                var key = Key(x, z);
                var bucket = Bucket(x, z);
                _keys[_count] = key;
                _colliders[_count] = collider;
                _next[_count] = _heads[bucket];
                _heads[bucket] = _count;
                _count++;
            }
        }
    }

    public (int X0, int X1, int Z0, int Z1) RangeOf(int collider) => _ranges[collider];

    /// <summary>The first entry of cell (x, z), or −1.</summary>
    public int First(int x, int z)
    {
        var key = Key(x, z);
        var e = _heads[Bucket(x, z)];
        while (e >= 0 && _keys[e] != key) e = _next[e];
        return e;
    }

    /// <summary>The next entry in the same cell, or −1.</summary>
    public int Next(int entry)
    {
        var key = _keys[entry];
        var e = _next[entry];
        while (e >= 0 && _keys[e] != key) e = _next[e];
        return e;
    }

    public int ColliderAt(int entry) => _colliders[entry];

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private int Bucket(int x, int z)
    {
        var h = unchecked((uint)x * 0x9E3779B1u ^ (uint)z * 0x85EBCA77u);
        h ^= h >> 15;
        return (int)(h & (uint)_mask);
    }
}
