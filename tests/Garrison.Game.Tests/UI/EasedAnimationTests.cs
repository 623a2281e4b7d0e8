/*
 * Tests the easing curves, the drive that turns elapsed time into a value, and the animation
 * components built on them. The curve and drive tests call plain functions. The component tests
 * use Rig, which holds an inactive element on a 60-frame host: a test adds an animation, shows the
 * element to start it, and steps frames while Rig counts the start and end calls. Poses are read
 * from the element's node, both right after showing it and once the play has ended.
 */
using System.Numerics;
using Garrison.Engine.Hosting;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.UI.EasyAnimation;

namespace Garrison.Game.Tests.UI;

public class EasedAnimationTests
{
    /// <summary>
    /// The middles tell the curves apart. InQuad gives 0.5 * 0.5 = 0.25 and OutQuad mirrors it as 1
    /// - 0.25 = 0.75; other In and Out pairs also add up to 1. The InOut curves all pass through
    /// 0.5, so for them this checks symmetry rather than shape.
    /// </summary>
    [Theory]
    [InlineData(EaseActionMethod.Linear, 0.5f)]
    [InlineData(EaseActionMethod.Spring, 1.0510406f)]
    [InlineData(EaseActionMethod.InQuad, 0.25f)]
    [InlineData(EaseActionMethod.OutQuad, 0.75f)]
    [InlineData(EaseActionMethod.InOutQuad, 0.5f)]
    [InlineData(EaseActionMethod.InCubic, 0.125f)]
    [InlineData(EaseActionMethod.OutCubic, 0.875f)]
    [InlineData(EaseActionMethod.InOutCubic, 0.5f)]
    [InlineData(EaseActionMethod.InQuart, 0.0625f)]
    [InlineData(EaseActionMethod.OutQuart, 0.9375f)]
    [InlineData(EaseActionMethod.InOutQuart, 0.5f)]
    [InlineData(EaseActionMethod.InQuint, 0.03125f)]
    [InlineData(EaseActionMethod.OutQuint, 0.96875f)]
    [InlineData(EaseActionMethod.InOutQuint, 0.5f)]
    [InlineData(EaseActionMethod.InSine, 0.29289323f)]
    [InlineData(EaseActionMethod.OutSine, 0.70710677f)]
    [InlineData(EaseActionMethod.InOutSine, 0.5f)]
    [InlineData(EaseActionMethod.InExpo, 0.03125f)]
    [InlineData(EaseActionMethod.OutExpo, 0.96875f)]
    [InlineData(EaseActionMethod.InOutExpo, 0.5f)]
    [InlineData(EaseActionMethod.InCirc, 0.1339746f)]
    [InlineData(EaseActionMethod.OutCirc, 0.8660254f)]
    [InlineData(EaseActionMethod.InOutCirc, 0.5f)]
    [InlineData(EaseActionMethod.InBounce, 0.234375f)]
    [InlineData(EaseActionMethod.OutBounce, 0.765625f)]
    [InlineData(EaseActionMethod.InOutBounce, 0.5f)]
    [InlineData(EaseActionMethod.InBack, -0.0876975f)]
    [InlineData(EaseActionMethod.OutBack, 1.0876975f)]
    [InlineData(EaseActionMethod.InOutBack, 0.5f)]
    [InlineData(EaseActionMethod.InElastic, -0.015625f)]
    [InlineData(EaseActionMethod.OutElastic, 1.015625f)]
    [InlineData(EaseActionMethod.InOutElastic, 0.5f)]
    public void Every_curve_starts_at_0_ends_at_1_and_has_its_own_middle(EaseActionMethod ease, float middle)
    {
        Assert.Equal(0f, EaseAction.GetEaseAction(ease, 0f), 5);
        Assert.Equal(middle, EaseAction.GetEaseAction(ease, 0.5f), 4);
        Assert.Equal(1f, EaseAction.GetEaseAction(ease, 1f), 5);
    }

    [Fact]
    public void Elastic_ends_are_exact_unknown_curves_give_the_input_back_and_linear_and_spring_clamp()
    {
        // Compared without a tolerance, because the elastic curves must hit their ends exactly and
        // not merely come close.
        Assert.Equal(0f, EaseAction.GetEaseAction(EaseActionMethod.InElastic, 0f));
        Assert.Equal(1f, EaseAction.GetEaseAction(EaseActionMethod.InElastic, 1f));
        Assert.Equal(0f, EaseAction.GetEaseAction(EaseActionMethod.InOutElastic, 0f));
        Assert.Equal(1f, EaseAction.GetEaseAction(EaseActionMethod.OutElastic, 1f));
        // 40 and -1 name no curve. The input comes back as it is, even -2, which lies outside the
        // usual range.
        Assert.Equal(0.37f, EaseAction.GetEaseAction((EaseActionMethod)40, 0.37f));
        Assert.Equal(-2f, EaseAction.GetEaseAction((EaseActionMethod)(-1), -2f));
        Assert.Equal(1f, EaseAction.GetEaseAction(EaseActionMethod.Linear, 3f));
        Assert.Equal(0f, EaseAction.GetEaseAction(EaseActionMethod.Spring, -1f));
    }

    [Fact]
    public void The_drive_clamps_its_time_and_maps_a_value_range_or_a_vector_range()
    {
        // Takes a length of 2 s, so 1 s is halfway and InQuad gives 0.25. Times of 5 and -1 are
        // held to the ends of the range.
        var drive = new EaseAinmationDrive(2f, 0f, 1f, EaseActionMethod.InQuad);
        Assert.Equal(0.25f, drive.getProgress(1f), 5);
        Assert.Equal(1f, drive.getProgress(5f), 5);
        Assert.Equal(0f, drive.getProgress(-1f), 5);
        Assert.Equal(Vector3.One, drive.overVector);

        var vectors = new EaseAinmationDrive(1f, new Vector3(0, 0, 0), new Vector3(10, 20, 0), EaseActionMethod.Linear);
        Assert.Equal(new Vector3(5, 10, 0), vectors.GetValueForVector3(0.5f));
        // A drive built from vectors leaves its number range at zero.
        Assert.Equal(0f, vectors.startNum);
        Assert.Equal(0f, vectors.overNum);
    }

    /// <summary>
    /// One element with its own scene and host, so that the counts and frames of one test do not
    /// reach another.
    /// </summary>
    private sealed class Rig
    {
        public readonly Scene Scene = new();
        public readonly HeadlessHost Host;
        public readonly SceneObject Obj;
        public int Starts, Ends;

        public Rig()
        {
            Host = new HeadlessHost(Scene, 1f / 60f);
            Obj = Scene.CreateObject("Element");
            // Inactive, so that an animation set to play by itself waits until the test shows the
            // element.
            Obj.SetActive(false);
        }

        /// <summary>
        /// Adds an animation with its settings applied and counts its start and end calls. The
        /// listeners are attached while the element is still hidden, so a start caused by showing
        /// it is counted too.
        /// </summary>
        public T Add<T>(Action<T> configure) where T : EasyAnimationTemplateMethod, new()
        {
            var c = Obj.AddComponent(configure);
            c.addListener(() => Starts++, PlayActionType.On_Start);
            c.addListener(() => Ends++, PlayActionType.On_End);
            return c;
        }

        /// <summary>Steps until the end listeners were called, recording the node's x scale each frame.</summary>
        public List<float> RunScales(int maxFrames)
        {
            // The list begins with the pose before the first step, so an index equals the number
            // of frames run and Count - 1 is the length of the play. The frame limit keeps an
            // animation that never ends from hanging the test.
            var scales = new List<float> { Obj.Node.LocalScale.X };
            for (var i = 0; i < maxFrames && Ends == 0; i++)
            {
                Host.RunFrames(1);
                scales.Add(Obj.Node.LocalScale.X);
            }
            return scales;
        }
    }

    [Fact]
    public void Enlarge_with_the_defaults_grows_from_nothing_to_the_rest_scale_in_half_a_second_overshooting_both_ways()
    {
        var rig = new Rig();
        // Set before the animation is added and shown, so that 2 is the rest scale it should grow
        // to.
        rig.Obj.Node.LocalScale = new Vector3(2, 2, 2);
        rig.Add<EasyAnimation_Enlarge>(e => e.isAutoPlay = true);
        rig.Obj.SetActive(true);
        // No frame has run yet: showing the element alone applies the start pose and calls the
        // start listeners.
        Assert.Equal(0f, rig.Obj.Node.LocalScale.X, 4);
        Assert.Equal(1, rig.Starts);

        var scales = rig.RunScales(120);
        Assert.Equal(1, rig.Ends);
        // Half a second is 30 frames at 60 a second, with a few to spare for rounding and the
        // closing frame.
        Assert.InRange(scales.Count - 1, 30, 33);
        // The default curve goes beyond its range at both ends, below 0 and above the rest scale
        // of 2, yet the final pose must be exact.
        Assert.True(scales.Min() < 0f);
        Assert.True(scales.Max() > 2f);
        Assert.Equal(new Vector3(2, 2, 2), rig.Obj.Node.LocalScale);
    }

    [Fact]
    public void Reversed_enlarge_shrinks_from_the_rest_scale_to_nothing()
    {
        var rig = new Rig();
        rig.Add<EasyAnimation_Enlarge>(e => { e.isAutoPlay = true; e.isReverse = true; e.easetype = EaseActionMethod.Linear; });
        rig.Obj.SetActive(true);
        Assert.Equal(1f, rig.Obj.Node.LocalScale.X, 4);
        var scales = rig.RunScales(120);
        // Each scale may be no larger than the one before it; the small allowance covers float
        // rounding.
        Assert.True(scales.Zip(scales.Skip(1)).All(p => p.Second <= p.First + 1e-6f));
        Assert.Equal(0f, rig.Obj.Node.LocalScale.X, 5);
    }

    [Fact]
    public void Forth_and_back_rises_for_a_second_falls_for_a_second_and_ends_at_the_start_with_one_end_call()
    {
        var rig = new Rig();
        rig.Add<EasyAnimation_Enlarge>(e => { e.isAutoPlay = true; e.isBack = true; e.animationTime = 1f; e.easetype = EaseActionMethod.Linear; });
        rig.Obj.SetActive(true);
        var scales = rig.RunScales(300);
        var peak = scales.IndexOf(scales.Max());
        // The top is due after one second, about frame 60, and the whole way there and back takes
        // about 120.
        Assert.InRange(peak, 58, 62);
        Assert.InRange(scales.Count - 1, 118, 124);
        Assert.Equal(0f, rig.Obj.Node.LocalScale.X, 5);
        Assert.Equal(1, rig.Ends);
        // Running on for half a second shows that the end is not reported again.
        rig.Host.RunFrames(30);
        Assert.Equal(1, rig.Ends);
    }

    [Fact]
    public void A_loop_calls_its_start_listeners_once_and_its_end_listeners_never()
    {
        var rig = new Rig();
        var c = rig.Add<EasyAnimation_Enlarge>(e => { e.isAutoPlay = true; e.isLoop = true; e.animationTime = 0.2f; });
        rig.Obj.SetActive(true);
        // Two seconds hold about ten passes of 0.2 s, so a listener called once per pass would
        // show up in the counts.
        rig.Host.RunFor(2f);
        Assert.Equal(1, rig.Starts);
        Assert.Equal(0, rig.Ends);
        Assert.True(c.IsPlaying);
    }

    [Fact]
    public void Fade_without_an_image_or_text_finishes_its_pass_at_once_and_ends_one_frame_later()
    {
        var rig = new Rig();
        var fade = rig.Add<EasyAnimation_Fade>(e => e.isAutoPlay = true);
        rig.Obj.SetActive(true);
        Assert.False(fade.isImage);
        // The end is not reported while the element is being shown, only in the frame after.
        Assert.Equal(0, rig.Ends);
        rig.Host.RunFrames(1);
        Assert.Equal(1, rig.Ends);
    }

    [Fact]
    public void Fade_takes_its_own_image_from_the_start_alpha_to_the_end_alpha()
    {
        var rig = new Rig();
        rig.Obj.AddComponent<Image>();
        var fade = rig.Add<EasyAnimation_Fade>(e => { e.isAutoPlay = true; e.startAlpha = 0f; e.endAlpha = 1f; e.easetype = EaseActionMethod.Linear; });
        rig.Obj.SetActive(true);
        Assert.Equal(0f, fade.Alpha);
        // About half of the pass, so a linear fade should be near 0.5; the range allows for frame
        // steps.
        rig.Host.RunFor(0.25f);
        Assert.InRange(fade.Alpha, 0.4f, 0.6f);
        // Runs well past the end, where the alpha must stay at exactly 1.
        rig.Host.RunFor(0.5f);
        Assert.Equal(1f, fade.Alpha);
    }

    [Fact]
    public void Stop_during_a_play_applies_the_end_pose_at_once_and_calls_the_end_listeners_once()
    {
        var rig = new Rig();
        var c = rig.Add<EasyAnimation_Enlarge>(e => { e.isAutoPlay = true; e.animationTime = 2f; });
        rig.Obj.SetActive(true);
        rig.Host.RunFrames(10);
        // Ten frames are only about 0.17 s of the 2 s, so the full scale below comes from Stop and
        // not from the play running out.
        c.Stop();
        Assert.Equal(Vector3.One, rig.Obj.Node.LocalScale);
        Assert.Equal(1, rig.Ends);
        // Neither a second Stop nor hiding the element may report an end again once the play is
        // over.
        c.Stop();
        rig.Obj.SetActive(false);
        Assert.Equal(1, rig.Ends);
        // isPlay() is true here although the play has stopped, so do not read it as a sign of a
        // running play.
        Assert.True(c.isPlay());
    }

    [Fact]
    public void Hiding_the_element_mid_play_ends_the_play_and_showing_it_again_replays_from_the_start()
    {
        var rig = new Rig();
        rig.Add<EasyAnimation_Enlarge>(e => e.isAutoPlay = true);
        rig.Obj.SetActive(true);
        rig.Host.RunFrames(5);
        // Hiding counts as an end. Showing the element again calls the start listeners a second
        // time and begins from scale 0.
        rig.Obj.SetActive(false);
        Assert.Equal(1, rig.Ends);
        rig.Obj.SetActive(true);
        Assert.Equal(2, rig.Starts);
        Assert.Equal(0f, rig.Obj.Node.LocalScale.X, 4);
    }

    /// <summary>
    /// The offsets are the element's own size, 200 by 80: entering from the left starts 200 lower
    /// in x, and entering from the top starts 80 higher in y.
    /// </summary>
    [Theory]
    [InlineData(EasyAnimation_Move.Animation_MoveType.MoveLeftIn, -200f, 0f)]
    [InlineData(EasyAnimation_Move.Animation_MoveType.MoveRightIn, 200f, 0f)]
    [InlineData(EasyAnimation_Move.Animation_MoveType.MoveTopIn, 0f, 80f)]
    [InlineData(EasyAnimation_Move.Animation_MoveType.MoveBottomIn, 0f, -80f)]
    public void Move_slides_over_its_own_width_or_height_into_its_rest_position(EasyAnimation_Move.Animation_MoveType type, float dx, float dy)
    {
        var rig = new Rig();
        rig.Obj.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(200, 80), new Vector2(30, 40));
        // Read after the rectangle is set and before the animation can move the node.
        var rest = rig.Obj.Node.LocalPosition;
        rig.Add<EasyAnimation_Move>(e => { e.isAutoPlay = true; e.moveType = type; e.easetype = EaseActionMethod.Linear; });
        rig.Obj.SetActive(true);
        // Showing the element places it at the offset at once, before any frame.
        Assert.Equal(new Vector3(rest.X + dx, rest.Y + dy, 0f), rig.Obj.Node.LocalPosition);
        rig.RunScales(60);
        Assert.Equal(new Vector3(rest.X, rest.Y, 0f), rig.Obj.Node.LocalPosition);
    }

    [Fact]
    public void Rotate_turns_by_its_increment_from_the_rest_rotation()
    {
        var rig = new Rig();
        rig.Add<EasyAnimation_Rotate>(e => { e.isAutoPlay = true; e.incrementRotate = new Vector3(0, 0, 90); e.easetype = EaseActionMethod.Linear; });
        rig.Obj.SetActive(true);
        rig.RunScales(60);
        // Compared to two decimals, since the angle is worked back from the node's stored
        // rotation.
        Assert.Equal(90f, Engine.Mathematics.Angles.ToEuler(rig.Obj.Node.LocalRotation).Z, 2);
    }
}
