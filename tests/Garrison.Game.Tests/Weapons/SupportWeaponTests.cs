/*
 * Follows the gunship from its pad through a sortie and back, and checks its unlocking, steering,
 * shots and saved cool-down. A sortie moves through Gunship.MoveType: 0 on the way out, 1 in free
 * flight, 2 on the way home, with isGoAttack true throughout. UI_Main.MoveType is a separate
 * value, 1 while the joystick belongs to the gunship and 0 when the player has it. Take-off sets
 * the saved cool-down to 0 and it then counts up, so tests that need a cooling gunship write that
 * figure into the Store before Start.
 */
using System.Numerics;
using Garrison.Engine.Mathematics;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.UI;
using Garrison.Game.Units;
using Garrison.Game.Weapons;
using static Garrison.Game.Tests.Weapons.GunshipAndNbombField;

namespace Garrison.Game.Tests.Weapons;

public class SupportWeaponTests
{
    private const int Level = GunshipAndNbombPrefabs.GunshipUnlockLevel;
    private const int Commander = GunshipAndNbombPrefabs.GunshipUnlockPlayerLevel;

    /// <summary>
    /// One row with all conditions met, then one for each condition broken alone: the level, the
    /// commander level and the started game.
    /// </summary>
    [Theory]
    [InlineData(Level, Commander, true, true)]
    [InlineData(Level - 1, Commander, true, false)]
    [InlineData(Level, Commander - 1, true, false)]
    [InlineData(Level, Commander, false, false)]
    public void It_stands_on_its_pad_only_from_its_level_and_commander_level_once_the_game_has_started(int level, int commander, bool started, bool unlocked)
    {
        Start(Store(level, commander, started));
        Assert.Equal(unlocked, Gunship.isUnlock);
        Assert.Equal(unlocked, Gunship.m_SupportWeapon_Obj!.ActiveSelf);
        Assert.Equal(unlocked, Gunship.m_Collider_Obj!.ActiveSelf);
        // A fresh save has never cooled it down: ready the moment it opens.
        Assert.False(Gunship.isCooling);
    }

    [Fact]
    public void Its_first_opening_is_shown_by_the_camera_once()
    {
        var field = Start(Store(Level, Commander, toured: false));
        // The first-opening flag is already used up while the camera is still touring, so it is
        // cleared when the tour starts and not when it ends.
        Assert.False(UserData.IsFirstUnlockBarrack(Gunship.itemName));
        Assert.True(Kv_CameraMove.instance!.IsTouring);
        // The result is not asserted here. If the tour ran past ten seconds, the last assertion
        // would fail, as the camera would still be touring.
        field.RunUntil(() => !Kv_CameraMove.instance!.IsTouring, 10f);
        Gunship.Init();
        Assert.False(Kv_CameraMove.instance!.IsTouring);
    }

    [Fact]
    public void Walking_across_the_area_starts_nothing_and_stopping_on_it_takes_off_at_once_with_the_joystick()
    {
        var field = Start();
        StandOn(field, GunshipArea, stopped: false);
        Assert.False(Gunship.isGoAttack);

        field.Stand();
        field.RunFrames(2);
        Assert.True(Gunship.isGoAttack);
        Assert.Equal(1, UI_Main.instance!.MoveType);
        // The player is hidden for the flight and the weapon's sphere collider is switched off.
        // Both have to be restored on landing, which the sortie test checks.
        Assert.False(field.Player.SceneObject.ActiveSelf);
        Assert.Equal(0f, UserData.GetCoolTime(Gunship.itemName));
        Assert.False(Gunship.m_Weapon_Obj!.GetComponent<Engine.Physics.SphereCollider>()!.Enabled);
    }

    [Fact]
    public void While_cooling_it_does_not_take_off_and_the_area_offers_the_shop_once_per_stop()
    {
        var field = Start(Store(Level, Commander, more: () => UserData.SetCoolTime("SupportWeapon", 10f)));
        var shop = new RecordingShop();
        IWeaponShop.Current = shop;
        Assert.True(Gunship.isCooling);
        // The refusal sits in OnStart_GoAttack itself, so a direct call is turned down while
        // cooling just like a stop on the area.
        Gunship.OnStart_GoAttack();
        Assert.False(Gunship.isGoAttack);

        StandOn(field, GunshipArea, stopped: false);
        Assert.Empty(shop.Opened);
        field.Stand();
        field.RunFrames(10);
        Assert.Equal([2], shop.Opened);
        Assert.False(Gunship.isGoAttack);

        StepOff(field);
        StandOn(field, GunshipArea);
        Assert.Equal([2, 2], shop.Opened);
    }

    [Fact]
    public void A_sortie_flies_to_the_entry_point_fires_its_shots_at_the_marked_point_in_range_and_comes_home_to_cool_down()
    {
        var field = Start();
        var body = Gunship.m_SupportWeapon_Obj!.Node;
        // Noted before take-off, to compare with the landing position at the end.
        var home = Gunship.m_StartPos_Tra!.Position;
        Gunship.OnStart_GoAttack();

        // Reaching m_EndPos_Tra switches the sortie from 0 to 1. By then the craft must be level
        // again, with a pitch of 0, and must not be attacking yet.
        Assert.True(field.RunUntil(() => Gunship.MoveType == 1, 15f));
        Assert.True(Vector3.Distance(body.Position, Gunship.m_EndPos_Tra!.Position) < 0.1f);
        Assert.Equal(0f, Angles.ToEuler(body.Rotation).X, 3);
        Assert.False(Gunship.IsAttack);

        // Hover just short of range of the nearest camp, then drift into it.
        var camp = NearestCamp(field, body.Position);
        // X matches the camp, so the gap on the ground lies along Z only: attackScope + 0.5, just
        // out of range. The later step of 1 along Z leaves attackScope - 0.5, just inside.
        body.Position = new Vector3(camp.X, body.Position.Y, camp.Z - Gunship.attackScope - 0.5f);
        body.Rotation = Quaternion.Identity;
        // Stops the craft's own flight, so that only the positions set here decide whether the
        // camp is in range.
        Gunship.SetIsMove(false);
        field.RunFrames(3);
        Assert.False(Gunship.IsAttack);
        body.Position += new Vector3(0, 0, 1f);
        field.RunFrames(1);
        Assert.True(Gunship.IsAttack);
        Assert.True(Gunship.m_AimAt_Obj!.ActiveSelf);

        var shots = new List<(double Time, Vector3 Target)>();
        var gun = GunshipGun;
        var entered = field.Now;
        // Free flight ends by itself after the last shot. The ten-second limit keeps a gunship
        // that never finishes from hanging the test.
        while (Gunship.MoveType == 1 && field.Now - entered < 10)
        {
            // Runs single frames and compares the volley count around each, so every shot gets the
            // time and target of its own frame.
            var before = gun.Volleys;
            field.RunFrames(1);
            if (gun.Volleys > before) shots.Add((field.Now - entered, gun.LastTarget));
        }
        Assert.Equal(Gunship.attackNum, shots.Count);
        // The first shot comes one full attackInterval after the range is entered, not at once.
        // Times are compared to one decimal because a shot can only fall on a frame.
        Assert.Equal(Gunship.attackInterval, shots[0].Time, 1);
        for (var i = 1; i < shots.Count; i++) Assert.Equal(Gunship.attackInterval, shots[i].Time - shots[i - 1].Time, 1);
        // Hovering, every shot goes to the point in front of and below the craft that the marker shows on the ground.
        var aim = Gunship.m_LaunchEndPos_Tra!.Position;
        Assert.All(shots, s => Assert.True(Vector3.Distance(aim, s.Target) < 1e-3f));
        // The craft faces along +Z here, so a larger Z means ahead of it, and a Y near 0 puts the
        // point on the ground.
        Assert.True(aim.Z > body.Position.Z + 1f && MathF.Abs(aim.Y) < 0.01f);
        Assert.False(Gunship.m_AimAt_Obj.ActiveSelf);

        Assert.Equal(2, Gunship.MoveType);
        Assert.True(field.RunUntil(() => !Gunship.isGoAttack, 30f));
        // An exact match: landing has to put the craft on its start position and rotation, not
        // merely near them, or small errors would add up over sorties.
        Assert.Equal(home, body.Position);
        Assert.Equal(Quaternion.Identity, body.Rotation);
        Assert.True(Gunship.isCooling);
        Assert.Equal(0, UI_Main.instance!.MoveType);
        Assert.True(field.Player.SceneObject.ActiveSelf);
        Assert.True(Gunship.m_Weapon_Obj!.GetComponent<Engine.Physics.SphereCollider>()!.Enabled);
        // Compares the gun's whole count with the shots recorded in free flight, so none was fired
        // on the way out or on the way home.
        Assert.Equal(gun.Volleys, shots.Count);
    }

    [Fact]
    public void In_free_flight_a_drag_turns_it_to_the_drag_heading_at_its_own_speed_and_letting_go_stops_it()
    {
        var field = Start();
        var body = Gunship.m_SupportWeapon_Obj!.Node;
        Gunship.OnStart_GoAttack();
        Assert.True(field.RunUntil(() => Gunship.MoveType == 1, 15f));

        // Right: heading 90, whatever the drag's length.
        Gunship.SetMoveDir(new Vector3(30, 0, 0), 0.2f);
        Assert.Equal(90f, Gunship.TargetHeading, 3);
        var height = body.Position.Y;
        // Four seconds let the turn finish. The speed is measured only afterwards, over one
        // second, when all movement runs along X and equals moveSpeed.
        field.Run(4f);
        Assert.InRange(Angles.ToEuler(body.Rotation).Y, 89f, 91f);
        var from = body.Position;
        field.Run(1f);
        Assert.Equal(Gunship.moveSpeed, body.Position.X - from.X, 1);
        Assert.Equal(height, body.Position.Y, 3);

        Gunship.SetIsMove(false);
        var stopped = body.Position;
        field.Run(0.5f);
        Assert.Equal(stopped, body.Position);

        // A drag of no length leaves the heading as it was.
        Gunship.SetMoveDir(new Vector3(-5, -5, 0), 1f);
        // Headings run clockwise from +Y and stay positive: right is 90, and a drag of (-5, -5)
        // gives -135, which becomes 225.
        Assert.Equal(225f, Gunship.TargetHeading, 3);
        Gunship.SetMoveDir(Vector3.Zero, 0f);
        Assert.Equal(225f, Gunship.TargetHeading, 3);
    }

    [Fact]
    public void The_joystick_steers_nothing_outside_free_flight()
    {
        var field = Start();
        Gunship.OnStart_GoAttack();
        field.RunFrames(2);
        Assert.Equal(0, Gunship.MoveType);
        // Letting go of the joystick on the way out must be ignored. If it cleared IsMove, the
        // craft would stop before reaching its entry point.
        Gunship.SetIsMove(false);
        Assert.True(Gunship.IsMove);
    }

    [Fact]
    public void The_cool_down_is_saved_as_elapsed_seconds_and_runs_only_while_the_game_runs()
    {
        // The same store is passed to both starts, so the second one reads what the first one
        // saved.
        var store = Store(Level, Commander, more: () => UserData.SetCoolTime("SupportWeapon", 100f));
        var field = Start(store);
        Assert.True(Gunship.isCooling);
        var before = UserData.GetCoolTime("SupportWeapon");
        Assert.InRange(before, 100f, 110f);
        field.Run(2f);
        var saved = UserData.GetCoolTime("SupportWeapon");
        Assert.Equal(before + 2f, saved, 1);
        // The image shows the elapsed share, so it fills up as the cool-down runs and does not
        // empty.
        Assert.Equal(saved / Gunship.coolTime, Gunship.m_CoolTime_Img!.FillAmount, 3);

        // Closed for an hour: the cool-down picks up where it was, counting only the new start's seconds of play.
        TestGame.Now = TestGame.Now.AddHours(1);
        var restarted = Start(store);
        Assert.True(Gunship.isCooling);
        // The upper limit allows only the new start's own seconds plus a tenth. Counting the hour
        // away would add 3600 and go far beyond it.
        Assert.InRange(UserData.GetCoolTime("SupportWeapon"), saved, saved + (float)restarted.Now + 0.1f);
    }

    [Fact]
    public void The_cool_down_ends_after_its_length_of_play_and_a_skip_launches_at_once()
    {
        var field = Start(Store(Level, Commander, more: () => UserData.SetCoolTime("SupportWeapon", 280f)));
        Assert.True(Gunship.isCooling);
        var left = Gunship.coolTime - UserData.GetCoolTime("SupportWeapon");
        // Stops a tenth of a second short of the end; the next 0.2 seconds pass it by a tenth.
        field.Run(left - 0.1f);
        Assert.True(Gunship.isCooling);
        field.Run(0.2f);
        Assert.False(Gunship.isCooling);

        Gunship.OnStart_GoAttack();
        // Nobody steers here, so this also shows that a sortie ends by itself.
        Assert.True(field.RunUntil(() => !Gunship.isGoAttack, 60f));
        Assert.True(Gunship.isCooling);

        // The rewarded skip: 3600 seconds end any cool-down, and the caller launches it.
        Gunship.SetAddCoolTime(3600f);
        Assert.False(Gunship.isCooling);
        Gunship.OnStart_GoAttack();
        Assert.True(Gunship.isGoAttack);
    }

    [Fact]
    public void A_rebuild_during_a_sortie_parks_it_and_gives_the_joystick_back()
    {
        var field = Start();
        Gunship.OnStart_GoAttack();
        field.Run(1f);
        // Makes sure the craft has left its pad. Otherwise the check after the rebuild that it is
        // parked would pass without any work done.
        Assert.NotEqual(Gunship.m_StartPos_Tra!.Position, Gunship.m_SupportWeapon_Obj!.Node.Position);

        field.Game.Manager.OnInit_GameTra();
        Assert.False(Gunship.isGoAttack);
        Assert.Equal(Gunship.m_StartPos_Tra.Position, Gunship.m_SupportWeapon_Obj.Node.Position);
        Assert.Equal(0, UI_Main.instance!.MoveType);
        Assert.True(field.Player.SceneObject.ActiveSelf);
        // Its cool-down had started at take-off.
        Assert.True(Gunship.isCooling);
    }
}
