using Garrison.Engine.Content;
using Garrison.Engine.Pooling;
using Garrison.Engine.Scenes;

namespace Garrison.Game.Data;

/// <summary>Hands out coins, projectiles and their effects from per-template pools with one standard set of settings.</summary>
public sealed class ObjPool : Component
{
    public static ObjPool? instance { get => Engine.Worlds.World.Current.Get<ObjPool>(); set => Engine.Worlds.World.Current.Set(value); }

    /// <summary>The pooling facility; new instances are made under its node unless moved.</summary>
    public SpawnPool? spawnPool;

    /// <summary>The registered templates; the scene may list templates to register at start (empty entries are skipped).</summary>
    public List<ObjectTemplate?> objTra_List = new();

    private readonly List<PrefabPool> objRefabPool_List = new();

    protected override void Awake()
    {
        instance = this;
        spawnPool ??= GetComponent<SpawnPool>() ?? AddComponent<SpawnPool>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => OnPoolInit();

    /// <summary>Registers every template listed in the scene that has no pool yet.</summary>
    public void OnPoolInit()
    {
        foreach (var template in objTra_List.ToArray())
        {
            if (template is null || spawnPool!.Find(template.Name) is not null) continue;
            Register(template, addToList: false);
        }
    }

    /// <summary>Registers a template once; a second call changes nothing.</summary>
    public void OnAddPool(ObjectTemplate? obj)
    {
        if (obj is null || objTra_List.Contains(obj)) return;
        Register(obj, addToList: true);
    }

    private void Register(ObjectTemplate template, bool addToList)
    {
        if (addToList) objTra_List.Add(template);
        var pool = new PrefabPool(template);
        objRefabPool_List.Add(pool);
        AddSpawnPool(pool, 1, false, false, 50, true, 5, 2, 5);
    }

    public void AddSpawnPool(PrefabPool refabPool, int preloadAmount, bool limitInstances, bool limitFIFO, int limitAmount,
        bool cullDespawned, int cullAbove, int cullDelay, int cullMaxPerPass)
    {
        if (spawnPool!.Contains(refabPool)) return;
        refabPool.preloadAmount = preloadAmount;
        refabPool.limitInstances = limitInstances;
        refabPool.limitFIFO = limitFIFO;
        refabPool.limitAmount = limitAmount;
        refabPool.cullDespawned = cullDespawned;
        refabPool.cullAbove = cullAbove;
        refabPool.cullDelay = cullDelay;
        refabPool.cullMaxPerPass = cullMaxPerPass;
        spawnPool.CreatePool(refabPool);
    }

    public SceneObject? GetPoolObj(ObjectTemplate _obj) => spawnPool!.Spawn(_obj.Name);

    public SceneObject? GetPoolObj(ObjectTemplate _obj, Node _parent, bool _worldPosStart) =>
        spawnPool!.Spawn(_obj.Name, _parent, _worldPosStart);

    public SceneObject? GetPoolObj(string name) => spawnPool!.Spawn(name);

    public SceneObject? GetPoolObj(string _name, Node _parent, bool _worldPosStart) =>
        spawnPool!.Spawn(_name, _parent, _worldPosStart);

    public SceneObject? GetPoolObj(int id) => GetPoolObj(objTra_List[id]!.Name);

    public SceneObject? GetPoolObj(int _id, Node _parent, bool _worldPosStart) =>
        GetPoolObj(objTra_List[_id]!.Name, _parent, _worldPosStart);

    public void OnDespawn(SceneObject obj) => spawnPool!.Despawn(obj);

    public void OnDespawn(Node tra) => spawnPool!.Despawn(tra.SceneObject);

    public void OnDespawnAll() => spawnPool!.DespawnAll();

    public void OnDestroyObj(SceneObject obj) => spawnPool!.DestroyInstance(obj);

    /// <summary>Pools registered so far, for diagnostics and tests.</summary>
    public IReadOnlyList<PrefabPool> Pools => objRefabPool_List;
}
