/*
 * Tests two small components, one that removes its object after a time and one that turns it, in
 * bare scenes driven by a headless host. The fixed frame length given to the host makes the
 * elapsed time exact to work out, and no game tables are needed.
 */
using System.Numerics;
using Garrison.Engine.Hosting;
using Garrison.Engine.Mathematics;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Data;

public class SceneToolsTests
{
    [Fact]
    public void ObjectTimeDie_removes_its_object_in_the_first_frame_past_its_time_and_stops_with_time()
    {
        var scene = new Engine.Scenes.Scene();
        // Eighths of a second add up exactly: the fourth frame reaches 0.5 s.
        var host = new HeadlessHost(scene, 0.125f);
        var obj = scene.CreateObject("Flash");
        obj.AddComponent<ObjectTimeDie>();
        // Three frames make 0.375 s, still short of the 0.5 s the component waits by default.
        host.RunFrames(3);
        Assert.False(obj.IsDestroyed);
        host.RunFrames(1);
        Assert.True(obj.IsDestroyed);

        var paused = scene.CreateObject("Paused");
        paused.AddComponent<ObjectTimeDie>();
        Engine.Timing.GameTime.TimeScale = 0f;
        // Twenty frames would be 2.5 s, five times the waiting time, if the time scale were not
        // zero.
        host.RunFrames(20);
        Assert.False(paused.IsDestroyed);
    }

    [Fact]
    public void Rotate_turns_a_hundred_degrees_a_second_and_keeps_the_tilt()
    {
        var scene = new Engine.Scenes.Scene();
        var host = new HeadlessHost(scene, 0.05f);
        var obj = scene.CreateObject("Marker");
        obj.Node.LocalEulerAngles = new Vector3(30, 0, 0);
        obj.AddComponent<Rotate>();
        // Ten frames of 0.05 s at 100 degrees a second make 50 degrees.
        host.RunFrames(10);
        var e = obj.Node.LocalEulerAngles;
        Assert.Equal(30f, e.X, 2);
        // Half a second of turning.
        Assert.Equal(50f, Angles.Normalize360(e.Y), 1);
        // The cosine of 30 degrees is about 0.866, so the up vector still leans by the starting
        // tilt.
        Assert.True(Vector3.Dot(obj.Node.Up, Vector3.UnitY) is > 0.85f and < 0.88f);
    }
}
