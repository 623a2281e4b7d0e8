/*
 * Runs the two looping animations on a headless host and records one value per frame, then checks
 * the range and the return to rest. Objects are configured while inactive and start by themselves
 * on activation. Deactivating them puts back the scale or position they had before.
 */
using System.Numerics;
using Garrison.Engine.Hosting;
using Garrison.Engine.Scenes;
using Garrison.Game.UI.EasyAnimation;

namespace Garrison.Game.Tests.UI;

/// <summary>The attack button's heartbeat and the win-marker arrow's bob, looping forth and back on their curves.</summary>
public class PulseAndBobTests
{
    [Fact]
    public void A_looping_pulse_swells_to_its_peak_never_below_rest_and_settles_back_when_hidden()
    {
        var scene = new Scene();
        var host = new HeadlessHost(scene, 1f / 60f);
        var obj = scene.CreateObject("Face");
        obj.SetActive(false);
        // A rest scale other than 1 shows that the peak is a factor of it: 2 × 1.1 = 2.2, not 1.1.
        obj.Node.LocalScale = new Vector3(2, 2, 2);
        obj.AddComponent<EasyAnimation_Pulse>(p => { p.peakScale = 1.1f; p.animationTime = 0.5f; p.easetype = EaseActionMethod.InOutSine; p.isBack = p.isLoop = p.isAutoPlay = true; });
        obj.SetActive(true);

        var scales = new List<float>();
        // At 0.5 seconds each way a beat lasts one second, so 180 frames cover three beats.
        for (var i = 0; i < 180; i++)
        {
            host.RunFrames(1);
            scales.Add(obj.Node.LocalScale.X);
        }
        Assert.All(scales, s => Assert.InRange(s, 2f - 1e-4f, 2.2f + 1e-4f));
        Assert.Equal(2.2f, scales.Max(), 2);
        // Three seconds are three beats of forth and back: it came down to rest between them.
        Assert.True(scales.Count(s => s < 2.01f) >= 3);

        // Whatever point of the beat the loop is at, hiding must restore the exact rest scale, or
        // the next activation would start from a swollen one.
        obj.SetActive(false);
        Assert.Equal(new Vector3(2, 2, 2), obj.Node.LocalScale);
    }

    [Fact]
    public void A_looping_bob_rises_by_its_offset_and_comes_back_to_where_it_was_placed()
    {
        var scene = new Scene();
        var host = new HeadlessHost(scene, 1f / 60f);
        var obj = scene.CreateObject("Arrow");
        obj.SetActive(false);
        obj.Node.LocalPosition = new Vector3(0, 4.2f, 0);
        obj.AddComponent<EasyAnimation_Bob>(b => { b.offset = new Vector3(0, 0.7f, 0); b.animationTime = 0.6f; b.isBack = b.isLoop = b.isAutoPlay = true; b.easetype = EaseActionMethod.InOutSine; });
        obj.SetActive(true);

        var heights = new List<float>();
        // One rise and fall takes 1.2 seconds, so 150 frames, 2.5 seconds, hold two complete
        // rounds and both extremes: 4.2 and 4.2 + 0.7 = 4.9.
        for (var i = 0; i < 150; i++)
        {
            host.RunFrames(1);
            heights.Add(obj.Node.LocalPosition.Y);
        }
        Assert.Equal(4.9f, heights.Max(), 2);
        Assert.Equal(4.2f, heights.Min(), 2);
        obj.SetActive(false);
        Assert.Equal(new Vector3(0, 4.2f, 0), obj.Node.LocalPosition);
    }
}
