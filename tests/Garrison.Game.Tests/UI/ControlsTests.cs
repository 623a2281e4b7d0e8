/*
 * Compares the texts visible on the controls card and on the pause card with the list in
 * ControlsCard.Lines. Shown collects the drawn texts below a root, using IsUnder to leave out the
 * rest of the screen, and Expected looks up the action and keys of each line. The first test also
 * follows the card as keys, a gamepad button and an opened panel switch it.
 */
using Garrison.Engine.Inputs;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Content.UI;
using Garrison.Game.Data;
using Garrison.Game.UI;

namespace Garrison.Game.Tests.UI;

/// <summary>F1 or a gamepad's Select shows the controls over the game; the pause card lists them too.</summary>
public class ControlsTests
{
    private static SceneObject Card(TestGame game) =>
        game.Scene.Find("UI_Config")!.Node.Find("Controls/Controls_Card")!.SceneObject;

    /// <summary>The texts shown under <paramref name="root"/>, in order.</summary>
    private static List<string> Shown(TestGame game, SceneObject root) => UiHitTest.Collect(game.Scene)
        .Where(e => e.Graphic is Text && IsUnder(e.Graphic.SceneObject, root))
        .Select(e => ((Text)e.Graphic).Value).ToList();

    /// <summary>
    /// Climbs the parents until it meets the root or runs out; the root itself counts as under.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var n = obj.Node; n is not null; n = n.Parent)
            if (n == root.Node) return true;
        return false;
    }

    /// <summary>
    /// Looks the texts up on each call, so the language must be chosen before calling it.
    /// </summary>
    private static List<string> Expected() =>
        ControlsCard.Lines.SelectMany(l => new[] { UI_Config.GetTxt(l.Action), UI_Config.GetTxt(l.Keys) }).ToList();

    [Fact]
    public void F1_or_Select_shows_the_controls_over_play_and_again_hides_them_and_a_panel_sends_them_away()
    {
        var game = TestGame.Started();
        var card = Card(game);
        Assert.False(card.ActiveSelf);

        game.Host.KeyTap(Key.F1);
        Assert.True(card.ActiveSelf);
        var shown = Shown(game, card);
        Assert.All(Expected(), t => Assert.Contains(t, shown));
        game.Host.KeyTap(Key.F1);
        Assert.False(card.ActiveSelf);

        // The press is only queued here; the next frame delivers it.
        Input.Pending.PressButton(GamepadButton.Select);
        game.Host.RunFrames(1);
        Assert.True(card.ActiveSelf);
        UIManager.OpenUI(UIID.UI_Setting, UIID.UI_None);
        game.Host.RunFrames(1);
        Assert.False(card.ActiveSelf);
        // Over a panel F1 does not bring it back.
        game.Host.KeyTap(Key.F1);
        Assert.False(card.ActiveSelf);
    }

    [Theory]
    [InlineData(UI_Config.Lang.English)]
    [InlineData(UI_Config.Lang.Japanese)]
    public void The_pause_card_lists_every_control_in_the_chosen_language(UI_Config.Lang lang)
    {
        var game = TestGame.Started();
        // Set before the pause panel opens, so that its texts are built in this language.
        UI_Config.SetLang((int)lang);
        var pause = UIManager.OpenUI(UIID.UI_Pause, UIID.UI_Main)!;
        game.Host.RunFrames(1);
        var shown = Shown(game, pause);
        Assert.All(Expected(), t => Assert.Contains(t, shown));
        // The card and Expected use the same texts, so a line with no translation could match
        // itself above; this makes it fail.
        Assert.DoesNotContain("", Expected());
    }
}
