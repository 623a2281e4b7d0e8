using Garrison.Engine.Content;

namespace Garrison.Engine.Pooling;

/// <summary>The settings and stock of one template's pool.</summary>
public sealed class PrefabPool
{
    public PrefabPool(ObjectTemplate template) => Template = template;

    public ObjectTemplate Template { get; }

    /// <summary>Instances made in advance when the pool is created.</summary>
    public int preloadAmount = 1;

    /// <summary>Whether live instances are capped at <see cref="limitAmount"/>.</summary>
    public bool limitInstances;

    /// <summary>With a cap, reuse the oldest live instance instead of refusing.</summary>
    public bool limitFIFO;

    public int limitAmount = 50;

    /// <summary>Whether surplus given-back instances are destroyed over time.</summary>
    public bool cullDespawned = true;

    public int cullAbove = 5;
    public int cullDelay = 2;
    public int cullMaxPerPass = 5;

    /// <summary>Whether <paramref name="obj"/> waits in this pool's stock (a linear look, for diagnostics and tests).</summary>
    public bool InStock(Scenes.SceneObject obj) => Stock.Contains(obj);

    internal readonly List<Scenes.SceneObject> Stock = new();
    internal readonly LinkedList<Scenes.SceneObject> Live = new();
    internal int SweepAt = 32;
    internal double NextCullAt;
}
