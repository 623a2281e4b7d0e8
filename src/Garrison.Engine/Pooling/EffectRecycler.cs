using Garrison.Engine.Content;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Engine.Pooling;

/// <summary>
/// Keeps the instances of short-lived effects (a spark, a muzzle flash) for the next one of the same template:
/// a battle shows thousands a minute, and building one from its template costs more than its whole life.
/// An instance is taken hidden, placed by the caller, then shown for its life; at the end of that life it hides and
/// waits under the same parent. Taking, showing and giving back search no list. One destroyed meanwhile (its
/// parent cleared at a level's start) is dropped. Nothing outside may keep a shown instance past its life: the
/// next effect of that template may be the same object.
/// </summary>
public sealed class EffectRecycler
{
    /// <summary>Hidden instances kept per template; more given back than this are destroyed.</summary>
    public const int MaxKept = 256;

    private readonly Dictionary<ObjectTemplate, Stack<SceneObject>> _kept = new();
    private readonly List<RecycledEffect> _shown = new();

    /// <summary>The current world's recycler, made on first use.</summary>
    public static EffectRecycler Current => Worlds.World.Current.Use<EffectRecycler>();

    /// <summary>Instances shown now.</summary>
    public int ShownCount => _shown.Count;

    /// <summary>Hidden instances of <paramref name="template"/> waiting to be taken.</summary>
    public int KeptCount(ObjectTemplate template) => _kept.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>
    /// A hidden instance of <paramref name="template"/> under <paramref name="parent"/> (the scene root when null): a kept
    /// one, or a new one that has woken but not been enabled. Place it, then <see cref="Show"/> it.
    /// </summary>
    public SceneObject Take(Scene scene, ObjectTemplate template, Node? parent)
    {
        if (_kept.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var kept = stack.Pop();
                if (kept.IsDestroyed) continue;
                if (kept.Node.Parent != parent) kept.Node.SetParent(parent, keepWorldPlacement: false);
                return kept;
            }
        }
        using (scene.Construct())
        {
            var obj = scene.Instantiate(template, parent);
            obj.SetActive(false);
            obj.AddComponent<RecycledEffect>().Bind(this, template);
            return obj;
        }
    }

    /// <summary>Shows an instance from <see cref="Take"/> for <paramref name="life"/> seconds of game time.</summary>
    public void Show(SceneObject obj, float life)
    {
        var effect = obj.GetComponent<RecycledEffect>() ?? throw new ArgumentException($"'{obj.Name}' was not taken from a recycler.", nameof(obj));
        if (effect.ShownAt < 0)
        {
            effect.ShownAt = _shown.Count;
            _shown.Add(effect);
        }
        effect.DueAt = GameTime.Elapsed + Math.Max(0f, life);
        obj.SetActive(true);
    }

    /// <summary>Hides every shown instance now and keeps it (a bench between steps, where no game time passes).</summary>
    public void GiveBackAll()
    {
        for (var i = _shown.Count - 1; i >= 0; i--) GiveBack(_shown[i]);
    }

    internal void GiveBack(RecycledEffect effect)
    {
        Unlist(effect);
        var obj = effect.SceneObject;
        obj.SetActive(false);
        if (!_kept.TryGetValue(effect.Template, out var stack)) _kept[effect.Template] = stack = new Stack<SceneObject>();
        if (stack.Count < MaxKept) stack.Push(obj);
        else SceneObject.Destroy(obj);
    }

    // Swap-remove: the shown list has no order anyone reads.
    internal void Unlist(RecycledEffect effect)
    {
        var i = effect.ShownAt;
        if (i < 0) return;
        var last = _shown[^1];
        _shown[i] = last;
        last.ShownAt = i;
        _shown.RemoveAt(_shown.Count - 1);
        effect.ShownAt = -1;
    }
}

/// <summary>The clock of a recycled effect: gives it back when its life is over.</summary>
internal sealed class RecycledEffect : Component
{
    private EffectRecycler _recycler = null!;
    internal ObjectTemplate Template = null!;
    internal double DueAt;
    internal int ShownAt = -1;

    internal void Bind(EffectRecycler recycler, ObjectTemplate template)
    {
        _recycler = recycler;
        Template = template;
    }

    protected internal override void Update()
    {
        if (ShownAt >= 0 && GameTime.Elapsed + 1e-9 >= DueAt) _recycler.GiveBack(this);
    }

    protected internal override void OnDestroy() => _recycler?.Unlist(this);
}
