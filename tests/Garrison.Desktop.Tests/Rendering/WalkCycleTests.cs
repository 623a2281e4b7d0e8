/*
 * Drives a small headless unit through AnimStates and reads the resulting pose back through Poses.
 * Unit builds the scene at 60 frames a second, and Sample advances it frame by frame while
 * recording limb swings. The main test switches the state from 1 to 0 on the same animator, so its
 * idle half also checks that nothing of the run lingers. The last test needs no scene and checks
 * the swing matrix alone.
 */
using System.Numerics;
using Garrison.Desktop.Rendering;
using Garrison.Engine.Animation;
using Garrison.Engine.Hosting;
using Garrison.Engine.Rendering;
using Garrison.Game.Data;

namespace Garrison.Desktop.Tests.Rendering;

public class WalkCycleTests
{
    private static (HeadlessHost Host, Animator Animator) Unit()
    {
        var scene = new Engine.Scenes.Scene();
        var host = new HeadlessHost(scene, 1f / 60f);
        var root = scene.CreateObject("Unit");
        var animator = AnimStates.AddTo(root);
        var leg = scene.CreateObject("LegL", root.Node);
        leg.AddComponent<ShapeVisual>(v => v.Scale = new Vector3(0.2f, 0.6f, 0.2f));
        host.RunFrames(1);
        return (host, animator);
    }

    /// <summary>The legs' and arms' swing over one second, sampled every frame.</summary>
    private static List<float[]> Sample(HeadlessHost host, Animator animator)
    {
        var samples = new List<float[]>();
        for (var i = 0; i < 60; i++)
        {
            host.RunFrames(1);
            // The order fixes the indexes used below: 0 LegL, 1 LegR, 2 ArmL, 3 ArmR.
            samples.Add(new[] { "LegL", "LegR", "ArmL", "ArmR" }.Select(p => Poses.LimbSwing(animator, p)).ToArray());
        }
        return samples;
    }

    [Fact]
    public void While_AnimState_is_1_the_legs_and_arms_swing_in_opposition_and_at_0_the_legs_stand()
    {
        var (host, animator) = Unit();
        animator.SetInteger(AnimStates.Parameter, 1);
        var run = Sample(host, animator);
        var legL = run.Select(s => s[0]).ToArray();
        Assert.True(legL.Max() > 0.4f && legL.Min() < -0.4f, "the left leg swings both ways");
        Assert.All(run, s =>
        {
            Assert.Equal(-s[0], s[1], 5);
            // Only the sign is compared, so an arm may swing by another amount than the leg
            // opposite it.
            Assert.Equal(Math.Sign(-s[0]), Math.Sign(s[2]));
        });
        // The body bobs with the steps.
        var heights = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            host.RunFrames(1);
            heights.Add(Poses.For(animator).Translation.Y);
        }
        Assert.True(heights.Max() - heights.Min() > 0.05f);

        animator.SetInteger(AnimStates.Parameter, 0);
        // The first sample comes one frame after the switch, so the legs must read exactly 0 at
        // once, with no fade out of the run.
        var idle = Sample(host, animator);
        Assert.All(idle, s =>
        {
            Assert.Equal(0f, s[0]);
            Assert.Equal(0f, s[1]);
            Assert.InRange(s[2], -0.05f, 0.05f);
        });
        Assert.All(Enumerable.Range(0, 10), _ =>
        {
            host.RunFrames(1);
            Assert.InRange(Poses.For(animator).Translation.Y, -0.02f, 0.02f);
        });
    }

    [Fact]
    public void A_swing_turns_the_part_about_its_top_so_the_hip_stays_put()
    {
        var visual = new ShapeVisual { Shape = Shape.Box, Scale = new Vector3(0.2f, 0.6f, 0.2f) };
        var m = Poses.AboutTop(visual, 0.5f);
        // A box 0.6 high centred on the origin has its top at y = 0.3, the point that must not
        // move.
        Assert.Equal(new Vector3(0, 0.3f, 0), Vector3.Transform(new Vector3(0, 0.3f, 0), m));
        var foot = Vector3.Transform(new Vector3(0, -0.3f, 0), m);
        // The foot is 0.6 below the pivot, so 0.5 radians carries it 0.6 × sin 0.5, about 0.29,
        // along z.
        Assert.True(foot.Z > 0.2f, $"the foot swings forward (+z) to {foot}");
    }
}
