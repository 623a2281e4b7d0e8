/*
 * Checks the camera rig's tours: it leaves the commander, visits the requested points, stays at
 * each and comes back, with the game paused meanwhile. Each test asks for a tour through
 * SetMoveFirstUnlock, and most then let Follow step the host frame by frame and list the phase
 * changes with their time and rig position. The phases seen are 0 travelling out, 1 staying, 2
 * returning, and -1 for no tour. Expected times come from distance over speed plus the stays; with
 * 999999 as the last argument the legs run at 10 units a second.
 */
using System.Numerics;
using Garrison.Engine.Mathematics;
using Garrison.Game.Game;
using Garrison.Game.Services;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Units;

public class CameraTourTests
{
    /// <summary>
    /// A power of two, so frame counts times this length are exact in floating point and the
    /// measured times gather no rounding error.
    /// </summary>
    private const float Frame = 1f / 64f;

    private static CommanderScene Scene() => CommanderScene.Start(Frame);

    /// <summary>Runs frame by frame, noting when the tour phase changes and whether the game was paused.</summary>
    private static List<(float Time, int Phase, Vector3 Rig)> Follow(CommanderScene s, float seconds, List<GameState>? states = null)
    {
        var changes = new List<(float, int, Vector3)>();
        // Read before the first frame, so a tour already under way does not report its opening
        // phase: a plain tour yields 1, 2, -1 without a leading 0.
        var phase = s.Rig.IsTouring ? s.Rig.MoveState : -1;
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 1; i <= frames; i++)
        {
            s.Host.RunFrames(1);
            states?.Add(s.Manager.gameState);
            var now = s.Rig.IsTouring ? s.Rig.MoveState : -1;
            // The time is that of the end of the frame in which the change was seen, counted from
            // the call to Follow and not from the start of the tour.
            if (now != phase) changes.Add((i * Frame, now, s.Rig.Node.Position));
            phase = now;
        }
        return changes;
    }

    [Fact]
    public void The_rig_starts_at_the_origin_with_the_camera_at_its_offset_and_angle_then_stands_on_the_commander()
    {
        var s = Scene();
        var camera = s.Rig.m_Camera_Obj!.Node;
        Assert.Equal(s.Rig.cameraPoss[0], camera.LocalPosition);
        Assert.True(Angles.Between(camera.Rotation, Angles.FromEuler(s.Rig.cameraRotates[0])) < 0.05f);
        Assert.Equal(s.Player.Node.Position, s.Rig.Node.Position);
        // The camera looks down at the commander from behind him.
        Assert.True(camera.Position.Y > s.Player.Node.Position.Y + 5f);
        Assert.True(camera.Position.Z < s.Player.Node.Position.Z);
        Assert.True(camera.Forward.Y < -0.3f && camera.Forward.Z > 0.3f);
    }

    [Fact]
    public void A_tour_to_a_point_30_units_away_travels_3_s_stays_1_s_returns_3_s_and_pauses_the_game_meanwhile()
    {
        var s = Scene();
        var home = s.Player.Node.Position;
        var point = home + new Vector3(30, 0, 0);
        // He is set walking first so that the IsMove check below shows the request itself stopping
        // him.
        s.Player.SetSoldierState(SoldierState.Move, 0f);
        s.Player.SetMoveDir(new Vector3(0, 1, 0), 1f);

        // 30 units at 10 a second is 3 s out, then a 1 s stay and 3 s back, which puts the changes
        // at 3, 4 and 7 s.
        s.Rig.SetMoveFirstUnlock(point, 1f, 999999f);
        Assert.False(s.Player.IsMove);
        Assert.Equal(GameState.Pause, s.Manager.gameState);
        Assert.True(GameAdvert.instance!.isPauseAD);

        var states = new List<GameState>();
        var changes = Follow(s, 8f, states);
        Assert.Equal([1, 2, -1], changes.Select(c => c.Phase));
        // The tolerance is a little over one frame (1/64 ≈ 0.0156 s), so a change may come one
        // frame off but not two.
        Assert.Equal(3f, changes[0].Time, 0.02f);
        AssertNear(point, changes[0].Rig);
        Assert.Equal(4f, changes[1].Time, 0.02f);
        Assert.Equal(7f, changes[2].Time, 0.02f);
        AssertNear(home, changes[2].Rig, 0.1f);

        // Counting paused frames proves the pause lasted the whole tour: 7 s is 448 frames, where
        // a check at the end alone would miss a gap.
        var pausedFrames = states.Count(st => st == GameState.Pause);
        Assert.Equal(7f, pausedFrames * Frame, 0.02f);
        Assert.Equal(GameState.Playing, s.Manager.gameState);
        Assert.False(GameAdvert.instance.isPauseAD);
        Assert.Empty(s.Rig.movePosList);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camp_won_before_or_during_a_tour_keeps_its_result(bool wonBefore)
    {
        var s = Scene();
        if (wonBefore) s.Manager.gameState = GameState.Result;
        // 10 units make a tour of about 3 s (1 out, 1 stay, 1 back). The 0.5 s run stops halfway
        // out, and the 4 s that follow outlast the rest.
        s.Rig.SetMoveFirstUnlock(s.Player.Node.Position + new Vector3(10, 0, 0), 1f, 999999f);
        s.Host.RunFor(0.5f);
        // The commander walked into the win marker while the camera was away.
        if (!wonBefore) s.Manager.gameState = GameState.Result;
        Follow(s, 4f);
        Assert.False(s.Rig.IsTouring);
        Assert.Equal(GameState.Result, s.Manager.gameState);
    }

    [Fact]
    public void Two_requests_in_one_frame_are_visited_in_order_with_a_stay_at_each_then_the_rig_returns()
    {
        var s = Scene();
        var home = s.Player.Node.Position;
        var first = home + new Vector3(30, 0, 0);
        var second = first + new Vector3(0, 0, 10);
        s.Rig.SetMoveFirstUnlock(first, 1f, 999999f);
        s.Rig.SetMoveFirstUnlock(second, 1f, 999999f);

        var changes = Follow(s, 12f);
        // The 0 between the two stays is the leg from the first point to the second; phase 2 comes
        // only after the last point.
        Assert.Equal([1, 0, 1, 2, -1], changes.Select(c => c.Phase));
        AssertNear(first, changes[0].Rig);
        Assert.Equal(3f, changes[0].Time, 0.02f);
        Assert.Equal(4f, changes[1].Time, 0.02f);
        AssertNear(second, changes[2].Rig);
        Assert.Equal(5f, changes[2].Time, 0.02f);
        Assert.Equal(6f, changes[3].Time, 0.02f);
        // The way home is the diagonal of 30 and 10, about 31.6 units, so the tour ends near 6 +
        // 3.16 = 9.16 s.
        var back = Vector3.Distance(second, home) / 10f;
        Assert.Equal(6f + back, changes[4].Time, 0.03f);
        Assert.Equal(GameState.Playing, s.Manager.gameState);
    }

    [Fact]
    public void A_request_at_speed_60_travels_there_and_back_at_60()
    {
        var s = Scene();
        var point = s.Player.Node.Position + new Vector3(0, 0, 30);
        s.Rig.SetMoveFirstUnlock(point, 2f, 60f);

        var changes = Follow(s, 4f);
        Assert.Equal([1, 2, -1], changes.Select(c => c.Phase));
        // 30 units at 60 a second take 0.5 s each way, which around the 2 s stay gives 0.5, 2.5
        // and 3 s.
        Assert.Equal(0.5f, changes[0].Time, 0.02f);
        Assert.Equal(2.5f, changes[1].Time, 0.02f);
        Assert.Equal(3f, changes[2].Time, 0.02f);
    }

    [Fact]
    public void SetMovePos_is_ignored_during_a_tour_and_works_again_after_it()
    {
        var s = Scene();
        var point = s.Player.Node.Position + new Vector3(10, 0, 0);
        s.Rig.SetMoveFirstUnlock(point, 1f, 999999f);
        s.Host.RunFor(0.5f);
        var during = s.Rig.Node.Position;
        s.Rig.SetMovePos(new Vector3(-50, 0, -50));
        // No frame runs between the call and this check, so any shift could only come from
        // SetMovePos.
        Assert.Equal(during, s.Rig.Node.Position);

        Assert.True(s.Host.RunUntil(() => !s.Rig.IsTouring, 5f));
        s.Rig.SetMovePos(new Vector3(-50, 0, -50));
        Assert.Equal(new Vector3(-50, 0, -50), s.Rig.Node.Position);
    }

    [Fact]
    public void Without_a_commander_the_tour_ends_at_the_last_point_and_the_rig_stays_there()
    {
        var s = Scene();
        var point = s.Player.Node.Position + new Vector3(20, 0, 0);
        Garrison.Engine.Scenes.SceneObject.Destroy(s.Manager.m_Player_Obj!);
        // Gives the destruction a frame to take effect before the tour is requested.
        s.Host.RunFrames(1);
        s.Rig.SetMoveFirstUnlock(point, 1f, 999999f);

        var changes = Follow(s, 5f);
        // Phase 2 is missing because there is nobody to return to: 2 s of travel and the 1 s stay
        // end the tour at 3 s, and play must still resume.
        Assert.Equal([1, -1], changes.Select(c => c.Phase));
        Assert.Equal(3f, changes[1].Time, 0.02f);
        AssertNear(point, s.Rig.Node.Position);
        Assert.Equal(GameState.Playing, s.Manager.gameState);
    }

    [Fact]
    public void The_return_leg_aims_at_where_the_commander_stands_when_the_last_stay_ends()
    {
        var s = Scene();
        var home = s.Player.Node.Position;
        s.Rig.SetMoveFirstUnlock(home + new Vector3(10, 0, 0), 1f, 999999f);
        // He is moved aside during the stay; the return leg aims at where he stood when it began.
        s.Host.RunFor(1.5f);
        // At 1.5 s the rig has arrived (10 units in 1 s) and is halfway through its stay, so the
        // return target is not yet fixed.
        s.Player.Node.Position = home + new Vector3(0, 0, 3);
        Assert.True(s.Host.RunUntil(() => !s.Rig.IsTouring, 5f));
        AssertNear(home + new Vector3(0, 0, 3), s.Rig.Node.Position, 0.1f);
    }

    [Fact]
    public void A_request_during_the_return_leg_visits_the_new_point_and_still_comes_back()
    {
        var s = Scene();
        var home = s.Player.Node.Position;
        s.Rig.SetMoveFirstUnlock(home + new Vector3(10, 0, 0), 1f, 999999f);
        Assert.True(s.Host.RunUntil(() => s.Rig.MoveState == 2, 5f));
        // By now the rig is about 3 units into its way back, so the new request has to turn it
        // around between two points.
        s.Host.RunFor(0.3f);

        var late = home + new Vector3(-10, 0, 0);
        s.Rig.SetMoveFirstUnlock(late, 1f, 999999f);
        var changes = Follow(s, 6f);
        // The list would open with 0 if the rig took up the outward leg only on a later frame, so
        // the request must switch the phase at once.
        Assert.Equal([1, 2, -1], changes.Select(c => c.Phase));
        AssertNear(late, changes[0].Rig);
        AssertNear(home, changes[2].Rig, 0.1f);
        Assert.Empty(s.Rig.movePosList);
        Assert.Equal(GameState.Playing, s.Manager.gameState);
    }

    /// <summary>
    /// At 10 units a second one frame covers about 0.156 units, more than the default tolerance, so
    /// the rig has to land on its target and not merely stop within a frame of it.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.1f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
