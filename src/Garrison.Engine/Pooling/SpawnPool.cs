using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Engine.Pooling;

/// <summary>
/// Per-template pools of prepared instances. Stock waits under a hidden holder, so an instance wakes when it is
/// made and is enabled only when it is handed out.
/// </summary>
public sealed class SpawnPool : Component
{
    private readonly List<PrefabPool> _pools = new();
    private SceneObject? _holder;

    public IReadOnlyList<PrefabPool> Pools => _pools;

    public bool Contains(PrefabPool pool) => _pools.Contains(pool);

    public PrefabPool? Find(string templateName)
    {
        foreach (var p in _pools)
        {
            if (p.Template.Name == templateName) return p;
        }
        return null;
    }

    /// <summary>Adds a pool and makes its preload instances.</summary>
    public void CreatePool(PrefabPool pool)
    {
        if (_pools.Contains(pool)) return;
        _pools.Add(pool);
        pool.NextCullAt = GameTime.Elapsed + pool.cullDelay;
        for (var i = 0; i < pool.preloadAmount; i++) pool.Stock.Add(Scene.Instantiate(pool.Template, Holder.Node));
    }

    /// <summary>
    /// An active instance of the named template under <paramref name="parent"/> (this node when null),
    /// keeping its world placement or its local one; null for a name no pool has, or a full capped pool.
    /// </summary>
    public SceneObject? Spawn(string templateName, Node? parent = null, bool keepWorldPlacement = false)
    {
        var pool = Find(templateName);
        if (pool is null) return null;
        pool.Live.RemoveAll(static o => o.IsDestroyed);
        pool.Stock.RemoveAll(static o => o.IsDestroyed);

        SceneObject? obj = null;
        if (pool.limitInstances && pool.Live.Count >= pool.limitAmount)
        {
            if (!pool.limitFIFO) return null;
            obj = pool.Live[0];
            pool.Live.RemoveAt(0);
        }
        else if (pool.Stock.Count > 0)
        {
            obj = pool.Stock[^1];
            pool.Stock.RemoveAt(pool.Stock.Count - 1);
        }
        obj ??= Scene.Instantiate(pool.Template, Holder.Node);

        obj.SetActive(true);
        obj.Node.SetParent(parent ?? Node, keepWorldPlacement);
        pool.Live.Add(obj);
        return obj;
    }

    /// <summary>Takes an instance back into its template's stock, hidden.</summary>
    public bool Despawn(SceneObject obj)
    {
        foreach (var pool in _pools)
        {
            if (!pool.Live.Remove(obj)) continue;
            obj.Node.SetParent(Holder.Node, keepWorldPlacement: false);
            pool.Stock.Add(obj);
            return true;
        }
        return false;
    }

    public void DespawnAll()
    {
        foreach (var pool in _pools)
        {
            foreach (var obj in pool.Live.ToArray())
            {
                if (!obj.IsDestroyed) Despawn(obj);
            }
            pool.Live.Clear();
        }
    }

    /// <summary>Destroys an instance and forgets it.</summary>
    public void DestroyInstance(SceneObject obj)
    {
        foreach (var pool in _pools)
        {
            pool.Live.Remove(obj);
            pool.Stock.Remove(obj);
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
                SceneObject.Destroy(obj);
            }
        }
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
