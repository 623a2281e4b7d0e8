/*
 * Checks how SpawnPool hands out, takes back and replaces instances of one prefab. NewPool builds
 * a scene with a pool object and registers a Coin prefab pool on it. The tests spawn by that name,
 * give instances back in place or to the holder, and compare object identity to tell reuse from a
 * fresh instance.
 */
using Garrison.Engine.Content;
using Garrison.Engine.Pooling;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Tests.Pooling;

public class SpawnPoolTests
{
    private static (TestScene Scene, SpawnPool Pool, PrefabPool Coins) NewPool(bool capped = false)
    {
        var t = new TestScene();
        var pool = t.Create("Pool").AddComponent<SpawnPool>();
        // Spawn finds this pool as Coin, the last part of the template's path. The limit of 2 is
        // in force when capped is true.
        var coins = new PrefabPool(new ObjectTemplate("Prefabs/Test/Coin", _ => { }))
        {
            preloadAmount = 1, limitInstances = capped, limitFIFO = true, limitAmount = 2, cullDespawned = false,
        };
        pool.CreatePool(coins);
        return (t, pool, coins);
    }

    [Fact]
    public void Given_back_in_place_an_instance_waits_hidden_under_its_parent_and_comes_out_there_again()
    {
        var (t, pool, coins) = NewPool();
        var pile = t.Create("Pile").Node;
        var coin = pool.Spawn("Coin", pile)!;
        var other = pool.Spawn("Coin", pile)!;
        Assert.True(coin.ActiveInHierarchy);

        Assert.True(pool.Despawn(coin, inPlace: true));
        Assert.False(coin.ActiveSelf);
        Assert.Same(pile, coin.Node.Parent);
        Assert.True(coins.InStock(coin));
        // Returning a coin already in stock, or an object the pool did not make, gives false.
        Assert.False(pool.Despawn(coin, inPlace: true));
        Assert.False(pool.Despawn(t.Create("Stranger")));

        Assert.Same(coin, pool.Spawn("Coin", pile));
        Assert.True(coin.ActiveInHierarchy);
        // Given back in place, coin never left its parent, so it still comes before other among
        // the pile's children.
        Assert.Equal([coin, other], pile.Children.Select(n => n.SceneObject));
        // Given back to the holder, it is hidden by the holder and comes out wherever it is asked for.
        Assert.True(pool.Despawn(other));
        Assert.False(other.ActiveInHierarchy);
        var elsewhere = t.Create("Elsewhere").Node;
        Assert.Same(other, pool.Spawn("Coin", elsewhere));
        Assert.True(other.ActiveInHierarchy);
    }

    [Fact]
    public void A_capped_pool_hands_out_its_oldest_live_instance_and_does_not_count_the_destroyed()
    {
        var (t, pool, _) = NewPool(capped: true);
        var first = pool.Spawn("Coin")!;
        var second = pool.Spawn("Coin")!;
        // With both allowed instances live, the oldest is handed out again and becomes the newest:
        // first, then second.
        Assert.Same(first, pool.Spawn("Coin"));
        Assert.Same(second, pool.Spawn("Coin"));

        SceneObject.Destroy(first);
        t.Host.RunFrames(1);
        var third = pool.Spawn("Coin")!;
        // Destroying first leaves one live instance under the limit of 2, so a new one is made.
        // The limit is then reached again, with second as the oldest.
        Assert.NotSame(second, third);
        Assert.False(third.IsDestroyed);
        Assert.Same(second, pool.Spawn("Coin"));
    }

    [Fact]
    public void An_instance_destroyed_while_in_stock_is_skipped_and_a_fresh_one_made()
    {
        var (t, pool, coins) = NewPool();
        var pile = t.Create("Pile").Node;
        var coins3 = Enumerable.Range(0, 3).Select(_ => pool.Spawn("Coin", pile)!).ToList();
        foreach (var c in coins3) pool.Despawn(c, inPlace: true);
        // A level's start clears the pile, stock and all.
        SceneObject.Destroy(pile.SceneObject);
        t.Host.RunFrames(1);

        var fresh = pool.Spawn("Coin")!;
        Assert.False(fresh.IsDestroyed);
        // The three in stock died with the pile, so handing one of them out would return a
        // destroyed object.
        Assert.DoesNotContain(fresh, coins3);
        Assert.False(coins.InStock(fresh));
        Assert.True(fresh.ActiveInHierarchy);
    }
}
