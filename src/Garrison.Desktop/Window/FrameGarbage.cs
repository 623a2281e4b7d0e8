namespace Garrison.Desktop.Window;

/// <summary>
/// Collects the youngest generation at the end of a frame once a few megabytes have been allocated since the last
/// collection. Left to itself the collector lets the young generation grow to tens of megabytes on a machine with a
/// large cache (a window's resident memory with it), and then collects at any moment, in the middle of a step. A
/// young collection here, between steps, costs well under a millisecond.
/// </summary>
public sealed class FrameGarbage
{
    /// <summary>Bytes allocated since the last collection that make the next frame end collect.</summary>
    public const long Budget = 2L << 20;

    private long _allocatedAtLast = GC.GetTotalAllocatedBytes();
    private int _collections = GC.CollectionCount(0);

    /// <summary>Call while no other thread runs game code; true when it collected.</summary>
    public bool AtFrameEnd()
    {
        var allocated = GC.GetTotalAllocatedBytes();
        // A collection the runtime made on its own resets the count too.
        var collections = GC.CollectionCount(0);
        if (collections != _collections)
        {
            _collections = collections;
            _allocatedAtLast = allocated;
            return false;
        }
        if (allocated - _allocatedAtLast < Budget) return false;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        _collections = GC.CollectionCount(0);
        _allocatedAtLast = GC.GetTotalAllocatedBytes();
        return true;
    }
}
