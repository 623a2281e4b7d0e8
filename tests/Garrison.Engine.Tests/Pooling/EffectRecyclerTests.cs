/*
 * Checks that EffectRecycler reuses effect objects: Take hands out a hidden object, the caller
 * places it, Show enables it for a given life, and afterwards it is kept hidden for a later Take
 * of the same template. ShowAt wraps these three steps. Burst, on a child of the Spark template,
 * records where it was enabled and counts its updates, which lets the tests see an early enable or
 * a hidden effect that still ticks.
 */
using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Pooling;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Tests.Pooling;

public class EffectRecyclerTests
{
    /// <summary>Notes where its object stood each time it was enabled, as a particle burst throws from there.</summary>
    private sealed class Burst : Component
    {
        public readonly List<Vector3> EnabledAt = new();
        public int Ticks;

        protected internal override void OnEnable() => EnabledAt.Add(Node.Position);
        protected internal override void Update() => Ticks++;
    }

    /// <summary>
    /// The Burst sits on a child, so hiding and enabling must work down the hierarchy; BurstOf
    /// relies on it being child 0.
    /// </summary>
    private static ObjectTemplate Spark() => new("Prefabs/Test/Spark", root =>
    {
        var child = root.Scene.CreateObject("Sparks", root.Node);
        child.AddComponent<Burst>();
    });

    private static Burst BurstOf(SceneObject effect) => effect.Node.GetChild(0).SceneObject.GetComponent<Burst>()!;

    private static SceneObject ShowAt(EffectRecycler recycler, TestScene t, ObjectTemplate template, Node? parent, Vector3 at, float life)
    {
        var effect = recycler.Take(t.Scene, template, parent);
        // The position is set before Show because OnEnable reads it; the other way round, a reused
        // effect would burst at its previous place.
        effect.Node.Position = at;
        recycler.Show(effect, life);
        return effect;
    }

    [Fact]
    public void An_effect_is_enabled_only_where_it_is_shown_and_after_its_life_the_next_one_is_the_same_object()
    {
        var t = new TestScene();
        var recycler = EffectRecycler.Current;
        var template = Spark();
        var root = t.Create("Effects").Node;

        var first = recycler.Take(t.Scene, template, root);
        Assert.Empty(BurstOf(first).EnabledAt);
        Assert.False(first.ActiveSelf);
        first.Node.Position = new Vector3(3, 0, 0);
        recycler.Show(first, 0.5f);
        Assert.Equal([new Vector3(3, 0, 0)], BurstOf(first).EnabledAt);
        // Two shown at once are two objects.
        var second = ShowAt(recycler, t, template, root, new Vector3(0, 0, 9), 2f);
        Assert.NotSame(first, second);

        // 0.45 s lies inside the life of 0.5 s and 0.55 s is past it, while second, with 2 s, goes
        // on.
        t.Host.RunFor(0.45f);
        Assert.True(first.ActiveSelf);
        t.Host.RunFor(0.1f);
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);
        Assert.Same(root, first.Node.Parent);
        Assert.True(second.ActiveSelf);
        var ticks = BurstOf(first).Ticks;
        t.Host.RunFrames(5);
        Assert.Equal(ticks, BurstOf(first).Ticks);

        var again = ShowAt(recycler, t, template, root, new Vector3(-4, 0, 1), 0.5f);
        Assert.Same(first, again);
        Assert.Equal([new Vector3(3, 0, 0), new Vector3(-4, 0, 1)], BurstOf(first).EnabledAt);
        // These are first, shown again, and second, still within its 2 s.
        Assert.Equal(2, recycler.ShownCount);
    }

    [Fact]
    public void A_kept_or_shown_effect_destroyed_with_its_parent_is_dropped_and_a_new_one_is_built()
    {
        var t = new TestScene();
        var recycler = EffectRecycler.Current;
        var template = Spark();
        var root = t.Create("Effects").Node;
        var kept = ShowAt(recycler, t, template, root, Vector3.Zero, 0.1f);
        t.Host.RunFor(0.2f);
        var shown = ShowAt(recycler, t, template, root, Vector3.Zero, 5f);
        Assert.Same(kept, shown);
        // The one kept object is in use again as shown, so other has to be built. Its short life
        // then leaves one effect shown and one kept when the root is destroyed.
        var other = ShowAt(recycler, t, template, root, Vector3.Zero, 0.1f);
        t.Host.RunFor(0.2f);
        Assert.Equal(1, recycler.KeptCount(template));

        // A level's start clears the effect root, shown and kept alike.
        SceneObject.Destroy(root.SceneObject);
        t.Host.RunFrames(1);
        Assert.True(shown.IsDestroyed && other.IsDestroyed);
        Assert.Equal(0, recycler.ShownCount);

        var newRoot = t.Create("Effects").Node;
        var fresh = ShowAt(recycler, t, template, newRoot, new Vector3(1, 0, 1), 0.5f);
        Assert.False(fresh.IsDestroyed);
        Assert.NotSame(shown, fresh);
        Assert.NotSame(other, fresh);
        Assert.True(fresh.ActiveInHierarchy);
    }

    [Fact]
    public void Giving_all_back_hides_every_shown_effect_and_keeps_no_more_than_the_cap()
    {
        var t = new TestScene();
        var recycler = EffectRecycler.Current;
        var template = Spark();
        var shown = new List<SceneObject>();
        // A life of 10 s keeps them all out at once, so nothing is reused and MaxKept + 3 separate
        // objects exist.
        for (var i = 0; i < EffectRecycler.MaxKept + 3; i++) shown.Add(ShowAt(recycler, t, template, null, new Vector3(i, 0, 0), 10f));

        recycler.GiveBackAll();
        t.Host.RunFrames(1);

        Assert.Equal(0, recycler.ShownCount);
        Assert.All(shown, e => Assert.False(e.ActiveSelf));
        Assert.Equal(EffectRecycler.MaxKept, recycler.KeptCount(template));
        // The surplus over the cap is destroyed: MaxKept + 3 given back leave MaxKept in stock and
        // 3 gone.
        Assert.Equal(3, shown.Count(e => e.IsDestroyed));
    }
}
