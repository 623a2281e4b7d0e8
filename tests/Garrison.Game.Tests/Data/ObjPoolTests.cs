/*
 * Tests how ObjPool registers templates and hands out instances. Templates come in either through
 * objTra_List, which is filled when the component is added and registered at start, or later
 * through OnAddPool; GetPoolObj then takes an instance by template, name or number. NewPool builds
 * a bare scene with a host, so a test decides itself when the first frame runs.
 */
using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Hosting;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Data;

public class ObjPoolTests
{
    private static (HeadlessHost Host, ObjPool Pool) NewPool(params ObjectTemplate?[] sceneTemplates)
    {
        var scene = new Engine.Scenes.Scene();
        var host = new HeadlessHost(scene);
        // The list is filled while the component is being added, so the entries are there before
        // the first frame registers them.
        var pool = scene.CreateObject("ObjPool").AddComponent<ObjPool>(p => p.objTra_List.AddRange(sceneTemplates));
        return (host, pool);
    }

    /// <summary>
    /// The raised local position lets a test tell whether an instance kept its template's
    /// placement.
    /// </summary>
    private static ObjectTemplate Coin(string name) =>
        new($"Prefabs/Test/{name}", root => root.Node.LocalPosition = new Vector3(0, 0.5f, 0));

    [Fact]
    public void A_template_registered_twice_keeps_one_entry_and_one_pool()
    {
        var (host, pool) = NewPool();
        var coin = Coin("Gold_1");
        pool.OnAddPool(coin);
        pool.OnAddPool(coin);
        host.RunFrames(1);
        Assert.Single(pool.objTra_List);
        Assert.Single(pool.Pools);
        Assert.Single(pool.spawnPool!.Pools);
    }

    [Fact]
    public void An_instance_comes_active_under_the_parent_with_its_local_placement()
    {
        var (host, pool) = NewPool();
        var coin = Coin("Gold_1");
        pool.OnAddPool(coin);
        var goldRoot = pool.Scene.CreateObject("Gold").Node;
        // Moving the parent to x = 10 separates local from world placement: the instance must
        // still read (0, 0.5, 0) locally.
        goldRoot.Position = new Vector3(10, 0, 0);

        var first = pool.GetPoolObj(coin, goldRoot, false)!;
        // The first instance has not been returned, so the pool must give out another object.
        var second = pool.GetPoolObj(coin, goldRoot, false)!;
        Assert.NotSame(first, second);
        foreach (var obj in new[] { first, second })
        {
            Assert.True(obj.ActiveInHierarchy);
            Assert.Same(goldRoot, obj.Node.Parent);
            Assert.Equal(new Vector3(0, 0.5f, 0), obj.Node.LocalPosition);
        }
        Assert.Null(pool.GetPoolObj("Never_Registered"));
    }

    [Fact]
    public void Empty_scene_entries_are_skipped_and_the_rest_registered_at_start()
    {
        var a = Coin("A");
        var b = Coin("B");
        var (host, pool) = NewPool(a, null, b);
        host.RunFrames(1);
        Assert.Equal(2, pool.Pools.Count);
        // Number 2 still finds an object although the list has a gap and only two pools exist.
        Assert.NotNull(pool.GetPoolObj(2));
    }
}
