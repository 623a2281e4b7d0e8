/*
 * Checks how the commander turns and walks under a drag, and how the camera rig follows him. The
 * pointer sets a heading target, his yaw approaches it by a share of the remaining angle each
 * frame, and he moves along the direction he is facing. Long turns are therefore followed frame by
 * frame, since the end result alone would not show a detour.
 */
using System.Numerics;
using Garrison.Engine.Mathematics;

namespace Garrison.Game.Tests.Units;

public class PlayerDriveTests
{
    private static readonly Vector2 C = CommanderScene.Centre;

    [Fact]
    public void A_drag_right_then_up_turns_him_back_the_short_way_while_he_walks_an_arc()
    {
        var s = CommanderScene.Start();
        s.DragTo(C, C + new Vector2(250, 0));
        // He first has to be close to 90 degrees, so that the later turn starts from a known side.
        Assert.True(s.Host.RunUntil(() => Math.Abs(Angles.Delta(s.Yaw, 90f)) < 1.5f, 3f), "he settles on heading 90");

        // The pointer moves while still held down, so this changes the direction of the same drag.
        s.Host.PointerMove(C + new Vector2(0, 250));
        s.Host.RunFrames(1);
        // Straight up is kept as 360 and not as 0. The yaw must nevertheless fall from 90 to 0 and
        // not climb the 270 degrees to 360.
        Assert.Equal(360f, s.Player.HeadingTarget, 3);

        var previousYaw = s.Yaw;
        var previousPos = s.Player.Node.Position;
        var maxSeenYaw = previousYaw;
        for (var frame = 0; frame < 120; frame++)
        {
            s.Host.RunFrames(1);
            var yaw = s.Yaw;
            var pos = s.Player.Node.Position;
            // Turning back through 0 … 90, never out over 180.
            Assert.InRange(yaw, 0f, 91f);
            Assert.True(yaw <= previousYaw + 1e-3f, $"frame {frame}: heading went up from {previousYaw} to {yaw}");
            // He walks where he faces: each step has the direction of his heading at that time.
            var step = pos - previousPos;
            // Between headings 0 and 90 neither x nor z can shrink; a small negative value is
            // allowed for rounding.
            Assert.True(step.Z >= -1e-4f && step.X >= -1e-4f, $"frame {frame}: step {step}");
            previousYaw = yaw;
            previousPos = pos;
            maxSeenYaw = MathF.Max(maxSeenYaw, yaw);
        }
        Assert.True(Math.Abs(Angles.Delta(s.Yaw, 0f)) < 1.5f, $"he ends facing up, at {s.Yaw}");
        Assert.True(maxSeenYaw <= 91f);
    }

    [Fact]
    public void The_turn_closes_a_fixed_fraction_of_the_remaining_angle_each_frame()
    {
        var s = CommanderScene.Start();
        var frame = s.Host.FrameTime;
        // From heading 0 toward 90: after one frame rotateSpeed × frame time of the 90 degrees are done.
        s.Player.SetSoldierState(Garrison.Game.Units.SoldierState.Move, 0f);
        // The direction is set directly, without a pointer, so exactly one frame of turning can be
        // measured.
        s.Player.SetMoveDir(new Vector3(1, 0, 0), 1f);
        s.Host.RunFrames(1);
        Assert.Equal(90f * s.Player.rotateSpeed * frame, s.Yaw, 1);
        var first = s.Yaw;
        s.Host.RunFrames(1);
        var second = s.Yaw - first;
        // The second step is a share of what is left after the first, so it is smaller than the
        // first.
        Assert.Equal((90f - first) * s.Player.rotateSpeed * frame, second, 1);
    }

    [Fact]
    public void Walking_places_the_camera_rig_on_him_every_frame()
    {
        var s = CommanderScene.Start();
        s.DragTo(C, C + new Vector2(-300, 0));
        for (var i = 0; i < 20; i++)
        {
            s.Host.RunFrames(1);
            Assert.Equal(s.Player.Node.Position, s.Rig.Node.Position);
        }
        s.Release();
        var rest = s.Rig.Node.Position;
        // He is shifted by hand after the release. The rig must stay where it was, because it is
        // placed on him by walking and not in every state.
        s.Player.Node.Position += new Vector3(5, 0, 0);
        s.Host.RunFrames(5);
        Assert.Equal(rest, s.Rig.Node.Position);
    }
}
