using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Engine.Pooling;

/// <summary>
/// Per-template pools of prepared instances. Stock waits under a hidden holder, so an instance wakes when it is
/// made and is enabled only when it is handed out. Handing out and giving back search no list: each instance
/// keeps its place in its pool's live list, and instances destroyed while out are swept now and then.
/// </summary>
public sealed class SpawnPool : Component
{
    private readonly List<PrefabPool> _pools = new();
    private readonly Dictionary<string, PrefabPool> _byName = new();
    private readonly Dictionary<SceneObject, Handle> _handles = new();
    private SceneObject? _holder;

    // An instance this pool made: its pool and its node in that pool's live list (unlinked while in stock).
    private sealed class Handle(PrefabPool pool, SceneObject obj)
    {
        public readonly PrefabPool Pool = pool;
        public readonly LinkedListNode<SceneObject> Live = new(obj);
    }

    public IReadOnlyList<PrefabPool> Pools => _pools;

    public bool Contains(PrefabPool pool) => _pools.Contains(pool);

    /// <summary>The first pool registered for the template name, or null.</summary>
    public PrefabPool? Find(string templateName) => _byName.GetValueOrDefault(templateName);

    /// <summary>Adds a pool and makes its preload instances.</summary>
    public void CreatePool(PrefabPool pool)
    {
        if (_pools.Contains(pool)) return;
        _pools.Add(pool);
        _byName.TryAdd(pool.Template.Name, pool);
        pool.NextCullAt = GameTime.Elapsed + pool.cullDelay;
        for (var i = 0; i < pool.preloadAmount; i++) pool.Stock.Add(Make(pool));
    }

    /// <summary>
    /// An active instance of the named template under <paramref name="parent"/> (this node when null),
    /// keeping its world placement or its local one; null for a name no pool has, or a full capped pool.
    /// </summary>
    public SceneObject? Spawn(string templateName, Node? parent = null, bool keepWorldPlacement = false)
    {
        var pool = Find(templateName);
        if (pool is null) return null;
        // A capped pool counts exactly; otherwise the dead are swept once the list has doubled since the last sweep.
        if (pool.limitInstances || pool.Live.Count >= pool.SweepAt) SweepLive(pool);

        SceneObject? obj = null;
        if (pool.limitInstances && pool.Live.Count >= pool.limitAmount)
        {
            if (!pool.limitFIFO) return null;
            obj = pool.Live.First!.Value;
            pool.Live.RemoveFirst();
        }
        else
        {
            while (obj is null && pool.Stock.Count > 0)
            {
                var kept = pool.Stock[^1];
                pool.Stock.RemoveAt(pool.Stock.Count - 1);
                if (kept.IsDestroyed) _handles.Remove(kept);
                else obj = kept;
            }
        }
        obj ??= Make(pool);

        // Placed first, then enabled: one given back in place is enabled only where it is handed out.
        obj.Node.SetParent(parent ?? Node, keepWorldPlacement);
        obj.SetActive(true);
        pool.Live.AddLast(_handles[obj].Live);
        return obj;
    }

    /// <summary>
    /// Takes an instance back into its template's stock, hidden: under the holder, or with
    /// <paramref name="inPlace"/> where it is (no child list is searched; the next <see cref="Spawn"/> to the same
    /// parent moves nothing). False for an instance this pool did not hand out.
    /// </summary>
    public bool Despawn(SceneObject obj, bool inPlace = false)
    {
        if (!_handles.TryGetValue(obj, out var handle) || handle.Live.List is null) return false;
        handle.Pool.Live.Remove(handle.Live);
        if (inPlace) obj.SetActive(false);
        else obj.Node.SetParent(Holder.Node, keepWorldPlacement: false);
        handle.Pool.Stock.Add(obj);
        return true;
    }

    public void DespawnAll()
    {
        foreach (var pool in _pools)
        {
            foreach (var obj in pool.Live.ToArray())
            {
                if (!obj.IsDestroyed) Despawn(obj);
            }
            SweepLive(pool);
        }
    }

    /// <summary>Destroys an instance and forgets it.</summary>
    public void DestroyInstance(SceneObject obj)
    {
        if (_handles.Remove(obj, out var handle))
        {
            if (handle.Live.List is not null) handle.Pool.Live.Remove(handle.Live);
            else handle.Pool.Stock.Remove(obj);
        }
        SceneObject.Destroy(obj);
    }

    protected internal override void Update()
    {
        foreach (var pool in _pools)
        {
            if (!pool.cullDespawned || GameTime.Elapsed < pool.NextCullAt) continue;
            pool.NextCullAt = GameTime.Elapsed + pool.cullDelay;
            for (var culled = 0; culled < pool.cullMaxPerPass && pool.Stock.Count > pool.cullAbove; culled++)
            {
                var obj = pool.Stock[^1];
                pool.Stock.RemoveAt(pool.Stock.Count - 1);
                _handles.Remove(obj);
                SceneObject.Destroy(obj);
            }
        }
    }

    private SceneObject Make(PrefabPool pool)
    {
        var obj = Scene.Instantiate(pool.Template, Holder.Node);
        _handles[obj] = new Handle(pool, obj);
        return obj;
    }

    private void SweepLive(PrefabPool pool)
    {
        for (var node = pool.Live.First; node is not null;)
        {
            var next = node.Next;
            if (node.Value.IsDestroyed)
            {
                pool.Live.Remove(node);
                _handles.Remove(node.Value);
            }
            node = next;
        }
        pool.SweepAt = 2 * pool.Live.Count + 32;
    }

    private SceneObject Holder
    {
        get
        {
            if (_holder is null || _holder.IsDestroyed)
            {
                _holder = Scene.CreateObject("Stock", Node);
                _holder.SetActive(false);
            }
            return _holder;
        }
    }
}
