/*
 * Checks that clock, input, preferences and random numbers belong to a World, although callers
 * reach them through statics such as GameTime, Input and GameRandom. World.Fresh sets up a world
 * for the calling thread, a Scene made without arguments takes it over, and running a host makes
 * the statics answer for its scene. The tests interleave two hosts, run two threads and look at
 * the per-type state of a bare World.
 */
using System.Numerics;
using Garrison.Engine.Hosting;
using Garrison.Engine.Inputs;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Storage;
using Garrison.Engine.Timing;
using Garrison.Engine.Worlds;

namespace Garrison.Engine.Tests.Scenes;

/// <summary>Each scene runs on a world of its own: a clock, input, store and generator nobody else touches.</summary>
public class WorldTests
{
    [Fact]
    public void Building_a_second_scene_leaves_the_first_ones_clock_and_input_alone()
    {
        var first = new TestScene();
        first.Host.RunFrames(5);
        first.Host.PointerPress(new Vector2(10, 20));

        var second = new TestScene();
        second.Host.RunFrames(1);
        Assert.NotSame(first.Scene.World, second.Scene.World);
        Assert.Equal(1, GameTime.FrameCount);

        // Running first again turns the statics back to its world: 5 frames and this one make 6,
        // whatever second has counted.
        first.Host.RunFrames(1);
        Assert.Equal(6, GameTime.FrameCount);
        Assert.True(Input.PointerDown);
        Assert.Equal(new Vector2(10, 20), Input.PointerPosition);
    }

    [Fact]
    public void A_scene_takes_the_world_its_host_set_up_and_a_world_takes_one_scene()
    {
        var world = World.Fresh();
        var store = new InMemoryPreferenceStore();
        Preferences.Store = store;
        GameRandom.Reset(42);

        var scene = new Engine.Scenes.Scene();

        Assert.Same(world, scene.World);
        Assert.Same(scene, world.Scene);
        Assert.Same(store, Preferences.Store);
        Assert.Equal(42, GameRandom.Seed);
        Assert.Throws<InvalidOperationException>(() => new Engine.Scenes.Scene(world));
    }

    [Fact]
    public void Scenes_stepped_on_two_threads_keep_their_clocks_stores_and_draws_apart()
    {
        var results = new (int Frames, float TimeScale, int Stored, double Draw)[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            World.Fresh();
            GameRandom.Reset(100 + i);
            var host = new HeadlessHost(new Engine.Scenes.Scene());
            GameTime.TimeScale = i + 1;
            Preferences.Store.SetInt("n", i);
            for (var f = 0; f < 200 * (i + 1); f++)
            {
                host.Step(1f / 60f);
                Preferences.Store.SetInt("n", Preferences.Store.GetInt("n") + 1);
            }
            // Each thread writes its own slot, so no lock is needed, and Join comes before the
            // slots are read. Thread 1 starts n at 1 and adds 1 in each of 400 frames, hence 401.
            results[i] = (GameTime.FrameCount, GameTime.TimeScale, Preferences.Store.GetInt("n"), GameRandom.NextDouble());
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        World.Fresh();
        GameRandom.Reset(100);
        // The expected values are the first draws after each seed, so the test also fails if
        // stepping a host takes draws from GameRandom.
        var first = GameRandom.NextDouble();
        GameRandom.Reset(101);
        var second = GameRandom.NextDouble();
        Assert.Equal((200, 1f, 200, first), results[0]);
        Assert.Equal((400, 2f, 401, second), results[1]);
    }

    [Fact]
    public void The_games_state_is_one_object_per_type_and_world()
    {
        var world = new World();
        // Get looks without creating, Use creates on first need, and setting null makes Get find
        // nothing again.
        Assert.Null(world.Get<List<int>>());
        var made = world.Use<List<int>>();
        Assert.Same(made, world.Use<List<int>>());
        Assert.Null(new World().Get<List<int>>());
        world.Set<List<int>?>(null);
        Assert.Null(world.Get<List<int>>());
    }
}
