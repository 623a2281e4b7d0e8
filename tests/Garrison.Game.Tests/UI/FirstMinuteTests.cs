/*
 * Checks the guidance a new player gets through the main screen: the drag hint, the short note
 * after a refused press, and the choice of tips. Progress lives in UserData, so tests either write
 * it to a store before the game starts or play on and read the result. Notes are compared with
 * fixed wording or with UnlockNote.Text fed from the object's own unlock numbers. The tip test
 * needs no scene, only a fresh world.
 */
using System.Numerics;
using Garrison.Engine.Storage;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.UI;
using Garrison.Game.Weapons;

namespace Garrison.Game.Tests.UI;

/// <summary>What a new player is told: how to move, why a press did nothing, which tip comes next.</summary>
public class FirstMinuteTests
{
    /// <summary>
    /// Read anew on each use, so after a second Started it is the new game's screen.
    /// </summary>
    private static UI_Main Main => UI_Main.instance!;

    [Fact]
    public void The_drag_hint_shows_until_the_first_drag_fades_then_and_never_comes_back_on_that_save()
    {
        var store = new InMemoryPreferenceStore();
        var game = TestGame.Started(store);
        Assert.True(Main.IsDragHintShown);

        // A press that stays in the dead zone is no drag.
        game.Host.Tap(new Vector2(540, 900));
        game.Host.RunFor(1f);
        Assert.True(Main.IsDragHintShown);

        game.Host.Drag(new Vector2(540, 900), new Vector2(540, 1150), 20);
        game.Host.PointerRelease();
        // The drag is saved at once, while the hint itself is given its fade time before it is
        // checked.
        Assert.True(UserData.IsHasDragged());
        game.Host.RunFor(Main.hintFadeSeconds + 0.1f);
        Assert.False(Main.IsDragHintShown);

        // Two ways back to the hint are tried: reopening the screen in this game, then a new game
        // on the same store.
        UIManager.OpenUI(UIID.UI_Main, UIID.UI_None);
        Assert.False(Main.IsDragHintShown);
        TestGame.Started(store);
        Assert.False(Main.IsDragHintShown);
    }

    [Theory]
    [InlineData(1, 1, "Unlocks at level 3 with commander level 2")]
    [InlineData(3, 1, "Unlocks with commander level 2")]
    [InlineData(1, 2, "Unlocks at level 3")]
    public void A_tap_on_the_locked_air_support_says_what_is_still_missing(int level, int commander, string note)
    {
        var store = new InMemoryPreferenceStore();
        // The store must be current before the UserData writes, so they land in the one Started is
        // given.
        Preferences.Store = store;
        UserData.SetRecentLevel(level);
        UserData.SetPlayerLevel(commander);
        var game = TestGame.Started(store);
        Assert.False(Kv_SupportWeapon.instance!.isUnlock);

        PanelPress.Press(game, Main.m_SupportWeapon_Lock_Obj);
        // Only the missing half is named: level 1 with commander 1 lacks both, level 3 lacks just
        // the commander, and commander 2 lacks just the level.
        Assert.Equal(note, Main.Note);
        game.Host.RunFor(Main.noteSeconds + 0.1f);
        Assert.Null(Main.Note);
    }

    [Fact]
    public void A_locked_nuke_and_a_barracks_waiting_for_the_commander_answer_from_their_own_unlock_numbers()
    {
        var game = TestGame.Started();
        var bomb = Kv_Nbomb.instance!;
        PanelPress.Press(game, Main.m_Nbomb_Lock_Obj);
        Assert.Equal(UnlockNote.Text(bomb.unlockLevel, bomb.unlockPlayerLevel), Main.Note);
        Assert.Contains(bomb.unlockLevel.ToString(), Main.Note);

        // Picks a barracks whose first unlock asks for more than commander level 1, which a new
        // player does not have. Its lock handler is called directly, without a pointer press.
        var barracks = game.Scene.Components.OfType<Kv_CreateSoldier>().First(b => b.unlockPlayerLevels[0] > 1);
        barracks.OnClick_Lock();
        Assert.Equal(UnlockNote.Text(barracks.unlockLevels[0], barracks.unlockPlayerLevels[0]), Main.Note);
    }

    [Fact]
    public void Attack_with_no_soldiers_says_to_train_some_first_and_sends_nobody()
    {
        var game = TestGame.Started();
        Assert.Equal(0, game.Tra.m_PlayerSoldier_Tra.ChildCount);
        // Switched on by hand so that the press can reach it although there is nobody to send.
        Main.m_StartAttack_Obj!.SetActive(true);
        PanelPress.Press(game, Main.m_StartAttack_Obj);

        Assert.Equal("Train soldiers first", Main.Note);
        Assert.False(game.Manager.isAttack);
        Assert.False(Kv_StartAttack.instance!.isStart);
    }

    [Fact]
    public void A_tip_about_a_step_shows_only_before_that_step()
    {
        TestGame.FreshWorld();
        // With no progress saved, all ten tips, 0 to 9, are still ahead.
        Assert.Equal(Enumerable.Range(0, 10), GameTips.Ahead(10));

        // The first barracks is paid: the pile and pad tips are behind him now.
        UserData.SetIsStartGame(1);
        UserData.SetIsDrawStartGold(1);
        Assert.DoesNotContain(0, GameTips.Ahead(10));
        Assert.DoesNotContain(1, GameTips.Ahead(10));
        Assert.Contains(6, GameTips.Ahead(10));

        // Far along the road every step is behind: any tip may come again.
        UserData.SetRecentLevel(9);
        UserData.SetPlayerLevel(4);
        UserData.SetFirstAttack(1);
        UserData.SetUnlockLevel("UpgradeSoldier", 2);
        // Tips 0 and 1 were left out above and are back here: with no step ahead, the whole range
        // is returned and not an empty list.
        Assert.Equal(Enumerable.Range(0, 3), GameTips.Ahead(3));
    }
}
