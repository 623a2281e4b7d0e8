/*
 * Checks the tween calls on a scene node (move, scale, local move and local rotate) by running a
 * headless scene a set number of frames and reading the node back. TestScene(0.1f) makes a frame
 * last 0.1 s, so frame counts translate directly into tween time. Each test creates its own scene,
 * starts tweens, runs frames, then asserts on the values and on completion callbacks.
 */
using System.Numerics;
using Garrison.Engine.Animation;

namespace Garrison.Engine.Tests.Animation;

[Collection("Scene")]
public class TweenTests
{
    [Fact]
    public void Tweens_reach_their_end_values_after_their_duration_and_call_back_once()
    {
        var t = new TestScene(0.1f);
        var node = t.Create().Node;
        var completed = 0;
        // Linear easing makes the halfway value predictable: 5 frames of 0.1 s are half of the 1 s
        // move, so X is 5. The scale lasts 0.5 s and is already done by then.
        node.DoMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        node.DoScale(3f, 0.5f);

        t.Host.RunFrames(5);
        Assert.Equal(5f, node.Position.X, 3);
        Assert.Equal(new Vector3(3), node.LocalScale);
        Assert.Equal(0, completed);

        // Eleven frames in all go past the 1 s duration, so a callback that fired again after the
        // end would push the count to 2.
        t.Host.RunFrames(6);
        Assert.Equal(new Vector3(10, 0, 0), node.Position);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Local_rotation_takes_the_shortest_way_and_kill_stops_without_callback()
    {
        var t = new TestScene(0.1f);
        var node = t.Create().Node;
        node.LocalEulerAngles = new Vector3(0, 350, 0);
        node.DoLocalRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        t.Host.RunFrames(5);
        Assert.Equal(0f, Mathematics.Angles.Delta(0, node.LocalEulerAngles.Y), 1); // half way through 20°, not 340°

        var called = false;
        node.DoLocalMove(new Vector3(0, 5, 0), 1f).OnComplete(() => called = true);
        t.Host.RunFrames(2);
        node.DoKill();
        // Read after the kill and two frames into a ten-frame move, so a tween still alive would
        // shift the node during the next 20 frames.
        var where = node.LocalPosition;
        t.Host.RunFrames(20);
        Assert.False(called);
        Assert.Equal(where, node.LocalPosition);
    }

    [Fact]
    public void A_throwing_completion_callback_follows_the_exception_policy()
    {
        var t = new TestScene(0.1f);
        t.Scene.ExceptionPolicy = Engine.Scenes.ExceptionPolicy.LogAndContinue;
        var node = t.Create("Coin").Node;
        var other = t.Create().Node;
        // Both tweens last one frame, so they end in the same RunFrames(1) and the throw can be
        // seen not to hold up the other.
        node.DoScale(2f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        other.DoScale(3f, 0.1f);
        var errors = new List<string>();
        Log.Sink = (level, message) => { if (level == Log.Level.Error) errors.Add(message); };
        t.Host.RunFrames(1);   // a shipped game carries on: the frame finishes, the other tween too
        Assert.Equal(new Vector3(3), other.LocalScale);
        Assert.Contains(errors, m => m.Contains("Coin") && m.Contains("boom"));
        // The tween whose callback threw must be dropped too, or it could throw again next frame.
        Assert.Equal(0, t.Scene.Tweens.Count);

        t.Scene.ExceptionPolicy = Engine.Scenes.ExceptionPolicy.Rethrow;
        node.DoScale(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("again"));
        Assert.Throws<InvalidOperationException>(() => t.Host.RunFrames(1));
    }
}
