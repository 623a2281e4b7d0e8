/*
 * Checks fixed ticks, scaled and real time, sequences and delayed calls by running a headless
 * scene frame by frame. Each test builds its own TestScene, puts one Ticker on a new object, runs
 * a known number of frames, and then reads what the Ticker recorded. Its log stamps entries with
 * the frame count or the scaled elapsed time, so one comparison checks both order and moment.
 * Times follow from the chosen frame length: ten frames of 0.1 are one second.
 */
using System.Collections;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Engine.Tests.Timing;

internal sealed class Ticker : Component
{
    public int Fixed;
    public float FixedDelta;
    public int Calls;
    public readonly List<string> Log = new();

    /// <summary>
    /// Keeps the DeltaTime seen inside a fixed step, expected to read 0.02 whatever the frame
    /// length.
    /// </summary>
    protected internal override void FixedUpdate() { Fixed++; FixedDelta = GameTime.DeltaTime; }

    public void Ping() { Calls++; Log.Add($"ping@{GameTime.Elapsed:0.00}"); }

    /// <summary>Hides its own object as its last step, as a coin does when it lands.</summary>
    public IEnumerator HideSelfLater()
    {
        yield return Wait.Seconds(0.1f);
        // Stops the object's sequences while this one is still executing, the re-entrant case its
        // test is after.
        SceneObject.SetActive(false);
    }

    public IEnumerator Steps()
    {
        Log.Add($"a@{GameTime.FrameCount}");
        yield return null;
        Log.Add($"b@{GameTime.FrameCount}");
        yield return Wait.Seconds(0.5f);
        Log.Add($"c@{GameTime.Elapsed:0.00}");
        var flag = false;
        Invoke(nameof(Ping), 0.1f);
        // Only Ping can end this wait, by raising Calls, so cancelling or losing the delayed call
        // would leave the sequence pending.
        yield return Wait.Until(() => Calls > 0 || flag);
        Log.Add($"d@{GameTime.Elapsed:0.00}");
    }
}

/// <summary>
/// GameTime is static and these tests set its scale; xUnit never runs classes of one collection in
/// parallel with each other.
/// </summary>
[Collection("Scene")]
public class TimingTests
{
    /// <summary>
    /// Ticks are total time over 0.02: twenty frames of 0.05 hold 2.5 steps each, so the half left
    /// over must carry into the next frame to reach 50.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.02f, 100, 100)]
    [InlineData(0.05f, 20, 50)]
    public void Fixed_ticks_follow_the_accumulated_time(float frameTime, int frames, int expectedTicks)
    {
        var t = new TestScene(frameTime);
        var ticker = t.Create().AddComponent<Ticker>();
        t.Host.RunFrames(frames);
        Assert.Equal(expectedTicks, ticker.Fixed);
        Assert.Equal(0.02f, ticker.FixedDelta);
    }

    [Fact]
    public void A_stalled_frame_runs_at_most_the_capped_fixed_steps_and_game_time_slows_instead()
    {
        var t = new TestScene();
        t.Scene.MaxFixedStepsPerFrame = 3;
        var ticker = t.Create().AddComponent<Ticker>();
        t.Host.RunFrames(1);
        var before = (Fixed: ticker.Fixed, Elapsed: GameTime.Elapsed, Unscaled: GameTime.UnscaledElapsed);

        // One second holds 50 fixed steps, but the cap allows 3, so game time moves only 3 × 0.02
        // = 0.06.
        t.Host.Step(1f);
        Assert.Equal(t.Scene.MaxFixedStepsPerFrame, t.Scene.FixedStepsLastFrame);
        Assert.Equal(before.Fixed + t.Scene.MaxFixedStepsPerFrame, ticker.Fixed);
        // The frame reads as the capped time, and scaled time moved by that much; real time moved by the whole second.
        Assert.Equal(t.Scene.MaxFixedStepsPerFrame * GameTime.FixedDeltaTime, GameTime.DeltaTime, 5);
        Assert.Equal(before.Elapsed + GameTime.DeltaTime, GameTime.Elapsed, 5);
        Assert.Equal(before.Unscaled + 1, GameTime.UnscaledElapsed, 5);

        // No backlog is left to catch up on: the next second at 60 frames runs the usual 50 steps.
        var afterStall = ticker.Fixed;
        t.Host.RunFrames(60);
        // A part step already accumulated may complete one extra tick, hence 51.
        Assert.InRange(ticker.Fixed - afterStall, 50, 51);
    }

    [Fact]
    public void A_sequence_runs_its_first_step_inside_the_call_then_waits_frames_seconds_and_conditions()
    {
        var t = new TestScene(0.05f);
        var ticker = t.Create().AddComponent<Ticker>();
        var sequence = ticker.StartSequence(ticker.Steps());
        Assert.Equal(new[] { "a@0" }, ticker.Log);
        t.Host.RunFrames(1);
        Assert.Equal("b@1", ticker.Log[1]);
        t.Host.RunFor(1f);
        // The b step runs at 0.05, so c falls at 0.55 and Ping at 0.65. That d shares Ping's time
        // and follows it shows delayed calls run before wait conditions are checked within a
        // frame.
        Assert.Equal(new[] { "a@0", "b@1", "c@0.55", "ping@0.65", "d@0.65" }, ticker.Log);
        Assert.True(sequence.IsDone);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_and_delayed_calls()
    {
        var t = new TestScene(0.1f);
        var ticker = t.Create().AddComponent<Ticker>();
        ticker.Invoke(nameof(Ticker.Ping), 0.25f);
        GameTime.TimeScale = 0f;
        t.Host.RunFrames(10);
        Assert.Equal(0, ticker.Calls);
        Assert.Equal(0, ticker.Fixed);
        GameTime.TimeScale = 1f;
        // The 0.25 delay is passed on the third frame, at 0.3, provided the frozen frames counted
        // for nothing.
        t.Host.RunFrames(3);
        Assert.Equal(1, ticker.Calls);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_and_cancel_stops_a_delayed_call()
    {
        var t = new TestScene(0.1f);
        var ticker = t.Create().AddComponent<Ticker>();
        var sequence = ticker.StartSequence(ticker.Steps());
        // Reactivating must not resume the sequence; the second run afterwards would be ample for
        // its b and c steps.
        ticker.SceneObject.SetActive(false);
        ticker.SceneObject.SetActive(true);
        t.Host.RunFrames(10);
        Assert.True(sequence.IsDone);
        Assert.Equal(new[] { "a@0" }, ticker.Log);

        ticker.Invoke(nameof(Ticker.Ping), 0.2f);
        Assert.True(ticker.IsInvoking(nameof(Ticker.Ping)));
        ticker.CancelInvoke(nameof(Ticker.Ping));
        t.Host.RunFrames(5);
        Assert.Equal(0, ticker.Calls);
    }

    [Fact]
    public void Hiding_stops_a_sequence_started_after_an_earlier_one_of_the_object_ran_out()
    {
        var t = new TestScene(0.1f);
        var ticker = t.Create().AddComponent<Ticker>();
        var first = ticker.StartSequence(ticker.Steps());
        t.Host.RunFrames(30);
        Assert.True(first.IsDone);

        var logged = ticker.Log.Count;
        var second = ticker.StartSequence(ticker.Steps());
        ticker.SceneObject.SetActive(false);
        ticker.SceneObject.SetActive(true);
        t.Host.RunFrames(30);
        Assert.True(second.IsDone);
        Assert.Single(ticker.Log.Skip(logged)); // its first step only
    }

    [Fact]
    public void A_sequence_whose_last_step_hides_its_own_object_ends_quietly()
    {
        var t = new TestScene(0.05f);
        var ticker = t.Create().AddComponent<Ticker>();
        var sequence = ticker.StartSequence(ticker.HideSelfLater());
        // The wait ends by 0.1, within the 0.2 run here.
        t.Host.RunFrames(4);
        Assert.True(sequence.IsDone);
        Assert.False(ticker.SceneObject.ActiveSelf);
    }
}
