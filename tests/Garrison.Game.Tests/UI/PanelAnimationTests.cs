/*
 * Drives UIAnimation frame by frame on a headless host at 60 frames a second and checks the start
 * pose, the path, the number of frames and the end pose of its motion types. Rig builds one
 * inactive element in its own scene; a test adds and configures the animation, then activates the
 * object, which sets the start pose and, with autoPlay, begins the play. Speeds count per frame,
 * so expected frame counts are distance divided by speed, plus any frames the type takes to report
 * done. Looping, replay on activation and starting by hand are covered at the end.
 */
using System.Numerics;
using Garrison.Engine.Hosting;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.UI;
using Type = Garrison.Game.UI.UIAnimation.AnimationType;

namespace Garrison.Game.Tests.UI;

public class PanelAnimationTests
{
    /// <summary>
    /// Holds one scene, its host and the animated element. Anim stays null until Add runs or a test
    /// assigns it, and FramesToDone needs it set.
    /// </summary>
    private sealed class Rig
    {
        public readonly Scene Scene = new();
        public readonly HeadlessHost Host;
        public readonly SceneObject Obj;
        public UIAnimation Anim = null!;

        public Rig(Vector2 size, Vector2 rest, bool image = false)
        {
            Host = new HeadlessHost(Scene, 1f / 60f);
            Obj = Scene.CreateObject("Element");
            // The object stays inactive while components are added, so the animation first comes
            // alive, fully configured, when the test activates it.
            Obj.SetActive(false);
            Obj.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), size, rest);
            if (image) Obj.AddComponent<Image>();
        }

        public UIAnimation Add(Action<UIAnimation> configure)
        {
            // autoPlay is set before configure runs, so a test's own settings can still override
            // it.
            Anim = Obj.AddComponent<UIAnimation>(a => { a.autoPlay = true; configure(a); });
            return Anim;
        }

        public Vector2 Pos => Obj.GetComponent<RectTransform>()!.AnchoredPosition;
        public float Z
        {
            get
            {
                // Folds the angle into the range above -180 up to 180, so 210 reads as -150 and a
                // swing to the negative side reads as a negative number.
                var z = Angles.ToEuler(Obj.Node.LocalRotation).Z % 360f;
                return z > 180f ? z - 360f : z <= -180f ? z + 360f : z;
            }
        }

        /// <summary>Frames until the play reports done (or the limit).</summary>
        public int FramesToDone(int limit)
        {
            // Counts from 1 and checks after the frame has run, so a play finishing in the first
            // frame gives 1. The result is -1 when the limit passes without an end.
            for (var i = 1; i <= limit; i++)
            {
                Host.RunFrames(1);
                if (Anim.GetAnimIsDone()) return i;
            }
            return -1;
        }
    }

    [Theory]
    [InlineData(Type.MoveLeftIn, -200f, 0f)]
    [InlineData(Type.MoveRightIn, 200f, 0f)]
    [InlineData(Type.MoveTopIn, 0f, 100f)]
    [InlineData(Type.MoveBottomIn, 0f, -100f)]
    [InlineData(Type.MoveX, -200f, 0f)]
    public void Slides_start_one_width_or_height_off_their_rest_keeping_the_other_coordinate(Type type, float dx, float dy)
    {
        // Horizontal slides are offset by the width of 200, vertical ones by the height of 100.
        // From the rest (10, 20), MoveLeftIn starts at (-190, 20) and MoveTopIn at (10, 120).
        var rig = new Rig(new Vector2(200, 100), new Vector2(10, 20));
        rig.Add(a => a.animtype = type);
        rig.Obj.SetActive(true);
        Assert.Equal(new Vector2(10 + dx, 20 + dy), rig.Pos);
    }

    [Fact]
    public void A_left_slide_of_200_at_50_a_frame_reaches_rest_on_the_fourth_frame_and_is_done_two_frames_later()
    {
        var rig = new Rig(new Vector2(200, 100), new Vector2(10, 20));
        rig.Add(a => { a.animtype = Type.MoveLeftIn; a.movespeed = 50; });
        rig.Obj.SetActive(true);
        var xs = new List<float>();
        // The slide starts at 10 - 200 = -190 and gains 50 a frame: -140, -90, -40, 10. Reaching
        // rest is not yet the end; done is reported on frame 6, and the position holds until then.
        for (var i = 0; i < 4; i++) { rig.Host.RunFrames(1); xs.Add(rig.Pos.X); }
        Assert.Equal([-140f, -90f, -40f, 10f], xs);
        Assert.False(rig.Anim.GetAnimIsDone());
        rig.Host.RunFrames(1);
        Assert.False(rig.Anim.GetAnimIsDone());
        Assert.Equal(10f, rig.Pos.X);
        rig.Host.RunFrames(1);
        Assert.True(rig.Anim.GetAnimIsDone());
        Assert.Equal(new Vector2(10, 20), rig.Pos);
    }

    [Fact]
    public void A_bottom_slide_rises_by_its_speed_each_frame_until_it_reaches_rest_and_the_acceleration_adds_per_second()
    {
        var rig = new Rig(new Vector2(200, 100), new Vector2(0, 0));
        rig.Add(a => { a.animtype = Type.MoveBottomIn; a.movespeed = 30; });
        rig.Obj.SetActive(true);
        rig.Host.RunFrames(1);
        Assert.Equal(-70f, rig.Pos.Y);
        // After -70 come -40 and -10; the next step would reach 20, so the position is held at the
        // rest of 0 instead of overshooting.
        rig.Host.RunFrames(3);
        Assert.Equal(0f, rig.Pos.Y);

        var fast = new Rig(new Vector2(200, 600), new Vector2(0, 0));
        // The height of 600 puts the start at -600 and leaves room for two unclamped steps of 10
        // and 20, ending at -570.
        fast.Add(a => { a.animtype = Type.MoveBottomIn; a.movespeed = 10; a.addspeed = 600; });
        fast.Obj.SetActive(true);
        fast.Host.RunFrames(2);
        // The first frame steps 10; the second the speed grown by 600 × 1/60.
        Assert.Equal(-600f + 10f + 20f, fast.Pos.Y, 3);
    }

    [Fact]
    public void ZoomIn_at_a_tenth_a_frame_reaches_exactly_1_after_ten_frames_and_zoom_out_shrinks_to_nothing()
    {
        var rig = new Rig(new Vector2(100, 100), Vector2.Zero);
        rig.Add(a => { a.animtype = Type.ZoomIn; a.scalespeed = 0.1f; });
        rig.Obj.SetActive(true);
        Assert.Equal(Vector3.Zero, rig.Obj.Node.LocalScale);
        // Ten steps of 0.1 reach scale 1, and unlike the slides the zoom reports done on the frame
        // it arrives. The exact comparison with One shows that the end scale carries no rounding
        // error from the additions.
        Assert.Equal(10, rig.FramesToDone(30));
        Assert.Equal(Vector3.One, rig.Obj.Node.LocalScale);
        rig.Host.RunFrames(5);
        Assert.Equal(Vector3.One, rig.Obj.Node.LocalScale);

        var shrink = new Rig(new Vector2(100, 100), Vector2.Zero);
        // The scale is set before activation because ZoomOut starts from the scale the element
        // has. From 0.5 at 0.1 a frame it needs 5 frames to reach zero.
        shrink.Obj.Node.LocalScale = new Vector3(0.5f);
        shrink.Add(a => { a.animtype = Type.ZoomOut; a.scalespeed = 0.1f; });
        shrink.Obj.SetActive(true);
        Assert.Equal(new Vector3(0.5f), shrink.Obj.Node.LocalScale);
        Assert.Equal(5, shrink.FramesToDone(30));
        Assert.Equal(Vector3.Zero, shrink.Obj.Node.LocalScale);
    }

    [Fact]
    public void Bounce_pulses_twice_between_1_and_its_size_and_ends_at_scale_1()
    {
        var rig = new Rig(new Vector2(100, 100), Vector2.Zero);
        rig.Add(a => { a.animtype = Type.Bounce; a.bouncesize = 1.2f; a.bouncespeed = 0.05f; a.bouncecount = 2; });
        rig.Obj.SetActive(true);
        var scales = new List<float>();
        // One pulse goes from 1 to 1.2 in four steps of 0.05 and back in four, so two pulses take
        // 16 frames and touch the peak twice. The limit of 40 keeps the loop finite if the play
        // never ends.
        for (var i = 0; i < 40 && !rig.Anim.GetAnimIsDone(); i++) { rig.Host.RunFrames(1); scales.Add(rig.Obj.Node.LocalScale.X); }
        Assert.True(rig.Anim.GetAnimIsDone());
        Assert.Equal(16, scales.Count);
        Assert.Equal(2, scales.Count(s => MathF.Abs(s - 1.2f) < 1e-5f));
        Assert.All(scales, s => Assert.InRange(s, 1f, 1.2f + 1e-5f));
        Assert.Equal(Vector3.One, rig.Obj.Node.LocalScale);
    }

    [Fact]
    public void Alpha_at_1_a_frame_takes_255_frames_and_draws_opaque_for_the_first_254()
    {
        var rig = new Rig(new Vector2(100, 100), Vector2.Zero, image: true);
        var image = rig.Obj.GetComponent<Image>()!;
        // Gives the image a different alpha beforehand, so the 255 seen after activation must come
        // from the start pose.
        image.Color = image.Color.WithAlpha(40);
        rig.Add(a => { a.animtype = Type.Alpha; a.alphspeed = 1f; });
        rig.Obj.SetActive(true);
        Assert.Equal(255, image.Color.A);
        var opaque = 0;
        for (var i = 0; i < 300 && !rig.Anim.GetAnimIsDone(); i++)
        {
            rig.Host.RunFrames(1);
            // The drawn alpha does not follow the running value down: it still reads 255 after 254
            // frames and drops to 0 with the final one. A change that fades gradually would lower
            // this count.
            if (image.Color.A == 255) opaque++;
        }
        Assert.Equal(254, opaque);
        Assert.Equal(0, image.Color.A);
        Assert.Equal(0f, rig.Anim.AlphaValue);
    }

    [Fact]
    public void Alpha_without_an_image_or_text_ends_at_once()
    {
        var rig = new Rig(new Vector2(100, 100), Vector2.Zero);
        // An Alpha play with nothing to fade must still report done, on its first frame, or code
        // waiting for the end would wait forever.
        rig.Add(a => { a.animtype = Type.Alpha; a.alphspeed = 1f; });
        rig.Obj.SetActive(true);
        Assert.Equal(1, rig.FramesToDone(3));
    }

    [Fact]
    public void RotateZ_makes_one_full_turn_and_comes_back_to_no_rotation()
    {
        var rig = new Rig(new Vector2(100, 100), Vector2.Zero);
        // The 45 degrees set here are discarded: activation puts the element at 0 before the turn
        // begins.
        rig.Obj.Node.LocalRotation = Angles.FromEuler(0, 0, 45);
        rig.Add(a => { a.animtype = Type.RotateZ; a.rotatespeed = 30f; });
        rig.Obj.SetActive(true);
        Assert.Equal(0f, rig.Z, 3);
        rig.Host.RunFrames(7);
        Assert.Equal(-150f, rig.Z, 2);
        // Seven frames of 30 degrees give 210, read as -150. A full turn needs 360 / 30 = 12
        // frames, so 5 remain; a play that never ended would give 7 - 1 = 6 and fail.
        Assert.Equal(12, 7 + rig.FramesToDone(20));
        Assert.Equal(Quaternion.Identity, rig.Obj.Node.LocalRotation);
    }

    [Fact]
    public void RotatePPZ_swings_smoothly_between_plus_and_minus_its_angle_its_count_of_times()
    {
        var rig = new Rig(new Vector2(100, 100), Vector2.Zero);
        rig.Add(a => { a.animtype = Type.RotatePPZ; a.rotateangle = 20f; a.rotatespeed = 10f; a.rotatecount = 2; });
        rig.Obj.SetActive(true);
        var zs = new List<float>();
        for (var i = 0; i < 50 && !rig.Anim.GetAnimIsDone(); i++) { rig.Host.RunFrames(1); zs.Add(MathF.Round(rig.Z, 2)); }
        // Steps of 10 degrees run up to 20, down to -20 and up to 20 again. On the second way down
        // the play finishes after -10, and the last frame goes to 0 in place of -20, which makes
        // 14 frames for a count of 2.
        Assert.Equal([10f, 20f, 10f, 0f, -10f, -20f, -10f, 0f, 10f, 20f, 10f, 0f, -10f, 0f], zs);
        Assert.True(rig.Anim.GetAnimIsDone());
    }

    [Fact]
    public void RotateIn_shows_the_swing_turns_the_panel_back_from_minus_180_and_hides_the_swing()
    {
        var rig = new Rig(new Vector2(100, 100), Vector2.Zero);
        var panel = rig.Scene.CreateObject("Panel", rig.Obj.Node);
        var swing = rig.Scene.CreateObject("Swing", rig.Obj.Node).AddComponent<RectTransform>();
        swing.SceneObject.SetActive(false);
        // Here the animated element, the turned panel and the swing are three separate objects:
        // the animation sits on the parent and acts on its two children.
        rig.Add(a => { a.animtype = Type.RotateIn; a.panel = panel; a.swing = swing; a.rotatespeed = 45f; });
        rig.Obj.SetActive(true);
        Assert.True(swing.SceneObject.ActiveSelf);
        // The sign is dropped because 180 and -180 degrees are the same rotation and the
        // conversion may return either. At 45 a frame the way back to 0 takes 4 frames.
        Assert.Equal(180f, MathF.Abs(Angles.ToEuler(panel.Node.LocalRotation).Z), 2);
        Assert.Equal(4, rig.FramesToDone(10));
        Assert.Equal(Quaternion.Identity, panel.Node.LocalRotation);
        Assert.False(swing.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Type.None)]
    [InlineData(Type.Forward)]
    [InlineData(Type.Gravity)]
    [InlineData(Type.RotateY)]
    [InlineData(Type.Bubble)]
    public void Types_without_a_motion_never_end_and_a_loop_never_restarts_them(Type type)
    {
        // These types leave the element at its rest and never report done, so -1 is the expected
        // result over two seconds of frames. Since a loop restarts after an end, isloop has no
        // effect on them and IsPlaying stays true.
        var rig = new Rig(new Vector2(100, 100), new Vector2(5, 5));
        rig.Add(a => { a.animtype = type; a.isloop = true; });
        rig.Obj.SetActive(true);
        Assert.Equal(-1, rig.FramesToDone(120));
        Assert.True(rig.Anim.IsPlaying);
        Assert.Equal(new Vector2(5, 5), rig.Pos);
    }

    [Fact]
    public void A_loop_restarts_the_next_frame_after_the_end_and_every_activation_replays_from_the_start_pose()
    {
        var rig = new Rig(new Vector2(100, 100), Vector2.Zero);
        rig.Add(a => { a.animtype = Type.ZoomIn; a.scalespeed = 0.5f; a.isloop = true; });
        rig.Obj.SetActive(true);
        // Two steps of 0.5 complete the zoom. The restart uses up the following frame: it puts the
        // scale back to zero, and growth begins on the frame after that.
        Assert.Equal(2, rig.FramesToDone(5));
        rig.Host.RunFrames(1);
        Assert.True(rig.Anim.IsPlaying);
        Assert.Equal(Vector3.Zero, rig.Obj.Node.LocalScale);

        var once = new Rig(new Vector2(100, 100), Vector2.Zero);
        once.Add(a => { a.animtype = Type.ZoomIn; a.scalespeed = 0.5f; });
        once.Obj.SetActive(true);
        // Five frames run well past the two-frame play, so the object is switched off with the
        // play over; switching it on again must reset the pose and start anew.
        once.Host.RunFrames(5);
        Assert.False(once.Anim.IsPlaying);
        once.Obj.SetActive(false);
        once.Obj.SetActive(true);
        Assert.Equal(Vector3.Zero, once.Obj.Node.LocalScale);
        Assert.Equal(2, once.FramesToDone(5));
    }

    [Fact]
    public void Without_auto_play_the_start_pose_is_set_and_nothing_moves_until_a_play_is_started()
    {
        var rig = new Rig(new Vector2(200, 100), Vector2.Zero);
        // Added directly rather than through Add, which would switch autoPlay on. Anim must then
        // be assigned by hand for FramesToDone.
        rig.Obj.AddComponent<UIAnimation>(a => { a.animtype = Type.MoveRightIn; a.movespeed = 100; });
        rig.Anim = rig.Obj.GetComponent<UIAnimation>()!;
        rig.Obj.SetActive(true);
        rig.Host.RunFrames(3);
        Assert.Equal(new Vector2(200, 0), rig.Pos);
        rig.Anim.StartPlay();
        // Two frames of 100 cover the 200, and a slide reports done two frames after reaching
        // rest, which makes 4.
        Assert.Equal(4, rig.FramesToDone(10));
        Assert.Equal(Vector2.Zero, rig.Pos);

        // Changing the type sets the new start pose at once, with no frame run: one height of 100
        // above the rest position.
        rig.Anim.SetAnimData(Type.MoveTopIn);
        Assert.Equal(new Vector2(0, 100), rig.Pos);
    }
}
