/*
 * Covers the level object's win marker and hint, the progress bar on the main screen, and the
 * settlers' walk between camps. The tests run in a CampScene with three enemy soldiers. Saved
 * deaths and seen flags go in through the callback given to Start, so that the camp is built from
 * them. The camera rig ties the parts together: it tours to the marker when a camp is cleared and
 * follows the settlers during their walk.
 */
using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Physics;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Tests.Units;
using Garrison.Game.UI;

namespace Garrison.Game.Tests.Game;

public class LevelObjectTests
{
    /// <summary>
    /// Marks all three soldiers of the camp as dead in the save. It works only before the camp is
    /// built, so it belongs in the callback of CampScene.Start.
    /// </summary>
    private static void AllDead() => Enumerable.Range(0, 3).ToList().ForEach(i => UserData.SetIsEnemyDeath(CampScene.DeathKey(0, i), 1));

    [Fact]
    public void While_soldiers_stand_the_marker_is_there_but_cannot_be_touched()
    {
        var c = CampScene.Start();
        Assert.True(c.Level.m_GameWin_Obj.ActiveSelf);
        // The marker is visible from the start; the disabled collider is what keeps the commander
        // from winning by touching it early.
        Assert.False(c.Level.m_GameWin_Obj.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(c.Level.m_GameWinUI_Obj.ActiveSelf);
        Assert.False(c.Level.IsGameWin());
        Assert.Equal(3, c.Level.curNum);
    }

    /// <summary>
    /// The saved flag decides only whether the camera tours. The marker and the hint open in both
    /// cases, and afterwards the flag counts as used whether or not it was set beforehand.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_camp_cleared_in_an_earlier_start_opens_at_once_and_shows_itself_only_on_the_levels_first_clear(bool shownBefore, bool shows)
    {
        var c = CampScene.Start(() =>
        {
            AllDead();
            if (shownBefore) UserData.SetIsFirstUnlock("GameWin1", 1);
        });
        Assert.True(c.Level.m_GameWin_Obj.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(c.Level.m_GameWinUI_Obj.ActiveSelf);
        Assert.False(UserData.IsFirstUnlock("GameWin1"));
        Assert.Equal(shows, c.S.Rig.IsTouring);

        // Asked again (every death, every re-targeting): still open, no second show.
        Assert.True(c.S.Host.RunUntil(() => !c.S.Rig.IsTouring, 15f));
        Assert.True(c.Level.IsGameWin());
        Assert.False(c.S.Rig.IsTouring);
        Assert.True(c.Level.m_GameWin_Obj.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Killing_the_last_soldier_opens_the_marker_and_the_camera_shows_it()
    {
        var c = CampScene.Start();
        // The harm is far above a soldier's health. No frame runs before the checks, so the last
        // death itself must open the marker and start the tour.
        foreach (var s in c.Soldiers) s.OnAddHarm(10000f);
        Assert.True(c.Level.m_GameWin_Obj.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(c.Level.m_GameWinUI_Obj.ActiveSelf);
        Assert.True(c.S.Rig.IsTouring);
    }

    [Fact]
    public void The_level_bar_hears_of_kills_only_while_the_main_screen_is_shown()
    {
        var c = CampScene.Start();
        var main = UI_Main.instance!;
        c.Soldiers[0].OnAddHarm(10000f);
        // One of three soldiers is dead, so the bar stands at a third.
        Assert.Equal(1f / 3f, main.CurValue, 4);

        main.SceneObject.SetActive(false);
        c.Soldiers[1].OnAddHarm(10000f);
        // The second kill would make it two thirds, but the hidden screen is not told and keeps
        // its old value.
        Assert.Equal(1f / 3f, main.CurValue, 4);
    }

    [Fact]
    public void After_the_win_the_hint_goes_and_the_marker_shrinks_away_in_half_a_second()
    {
        var c = CampScene.Start(AllDead);
        c.Level.OnGame_Win();
        Assert.False(c.Level.m_GameWinUI_Obj.ActiveSelf);
        // The checks at 0.4 s and 0.55 s lie on either side of the half second: still active at
        // first, then hidden with its scale at zero.
        c.S.Host.RunFor(0.4f);
        Assert.True(c.Level.m_GameWin_Obj.ActiveSelf);
        c.S.Host.RunFor(0.15f);
        Assert.False(c.Level.m_GameWin_Obj.ActiveSelf);
        Assert.Equal(Vector3.Zero, c.Level.m_GameWin_Obj.Node.LocalScale);
    }

    [Fact]
    public void The_settlers_walk_to_the_end_and_keep_walking_there_until_the_scene_is_hidden()
    {
        var c = CampScene.Start();
        var animObj = c.S.Manager.m_PassLevelAnim_Obj;
        animObj.SetActive(true);
        var anim = animObj.GetComponent<Kv_PassLevelAnim>()!;
        var settlers = anim.m_Settlers_Obj.Node;
        // Activating the scene already puts the settlers at their start and the camera with them;
        // OnMove is what sets them walking.
        Assert.Equal(anim.m_StartPos_Tra_1.Position, settlers.Position);
        Assert.False(anim.isMove);
        Assert.Equal(c.S.Rig.Node.Position, settlers.Position);

        // The settlers stand at their first frame; the next-camp sequence sends them off later.
        c.S.Host.RunFrames(1);
        anim.OnMove();
        var distance = Vector3.Distance(anim.startPos, anim.endPos);
        // The walk takes distance divided by speed, and the extra second shows that they stop
        // exactly at the end instead of overshooting.
        c.S.Host.RunFor(distance / anim.moveSpeed + 1f);
        Assert.Equal(anim.endPos, settlers.Position);
        Assert.Equal(settlers.Position, c.S.Rig.Node.Position);
        foreach (var child in settlers.Children)
        {
            // The walking state is still set after arrival, so reaching the end does not switch
            // the animation back.
            Assert.Equal(1, child.SceneObject.GetComponent<Animator>()!.GetInteger(Kv_Settler.ANIMSTATE));
        }

        // A new showing starts from the beginning, standing.
        animObj.SetActive(false);
        // Hiding and showing again is the reset: position and isMove both return to their starting
        // values without another call.
        animObj.SetActive(true);
        Assert.Equal(anim.m_StartPos_Tra_1.Position, settlers.Position);
        Assert.False(anim.isMove);
    }
}
