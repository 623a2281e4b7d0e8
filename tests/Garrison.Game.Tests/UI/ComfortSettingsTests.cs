/*
 * Checks each comfort setting at three places: the saved value in UserData, the live value the
 * engine or game reads, and what the settings panel shows. Most tests start a game, open the panel
 * on a tab with Open, and press or drag a control. Those about keeping a setting start a second
 * game on the same store. The motion and colourblind tests set UserData directly and look at the
 * effects in the scene instead.
 */
using System.Numerics;
using Garrison.Engine.Audio;
using Garrison.Engine.Content;
using Garrison.Engine.Inputs;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.Services;
using Garrison.Engine.Storage;
using Garrison.Engine.UI;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Autoplay;
using Garrison.Game.Sound;
using Garrison.Game.Tests.Units;
using Garrison.Game.UI;
using static Garrison.Game.Tests.UI.PanelPress;

namespace Garrison.Game.Tests.UI;

/// <summary>The volumes, full screen, UI size, reduced motion and colourblind marks: saved, applied at once, kept over a restart.</summary>
public class ComfortSettingsTests
{
    /// <summary>
    /// Needs the main screen open, since it presses that screen's settings button. Tab 0 is not
    /// pressed, so the closing assert also proves that the panel opens on it.
    /// </summary>
    private static UI_Setting Open(TestGame game, int tab)
    {
        Press(game, UI_Main.instance!.m_Setting_Btn_Obj);
        var s = UIManager.GetUi(UIID.UI_Setting)!.GetComponent<UI_Setting>()!;
        if (tab != 0) Press(game, s.m_Tab_Btn_Objs[tab]);
        // Until the card has come in.
        game.Host.RunFor(1f);
        Assert.True(s.m_Page_Objs[tab]!.ActiveInHierarchy);
        return s;
    }

    /// <summary>
    /// Child 0 must be on and child 1 off; a button showing both marks or neither does not count as
    /// on.
    /// </summary>
    private static bool ShowsOn(SceneObject button) =>
        button.Node.GetChild(0).SceneObject.ActiveSelf && !button.Node.GetChild(1).SceneObject.ActiveSelf;

    public static TheoryData<string> Switches() => new() { "FullScreen", "ReduceMotion", "ColourSafe" };

    /// <summary>
    /// Saved and Applied are functions, so each call reads the state at that moment, before or
    /// after a press. Names other than the first two fall to the ColourSafe arm.
    /// </summary>
    private static (SceneObject Button, Func<bool> Saved, Func<bool> Applied) Switch(UI_Setting s, string name) => name switch
    {
        "FullScreen" => (s.m_FullScreen_Btn_Obj!, UserData.IsFullScreen, () => Screen.FullScreen),
        "ReduceMotion" => (s.m_ReduceMotion_Btn_Obj!, UserData.IsReduceMotion, () => Comforts.ReduceMotion),
        _ => (s.m_ColourSafe_Btn_Obj!, UserData.IsColourSafe, () => Comforts.ColourSafe),
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_display_switch_is_saved_applies_at_once_and_is_kept_over_a_restart(string name)
    {
        // One store serves both games; it is what carries the setting over the restart.
        var store = new InMemoryPreferenceStore();
        var game = TestGame.Started(store);
        var s = Open(game, 1);
        var (button, saved, applied) = Switch(s, name);
        // Negating the whole "or" demands that saved, applied and shown are all off.
        Assert.False(saved() || applied() || ShowsOn(button));

        Press(game, button);
        Assert.True(saved() && applied() && ShowsOn(button));

        game = TestGame.Started(store);
        // Checked before the panel is opened, so the value must come from start-up, where
        // FreshWorld runs Comforts.Apply on the kept store.
        Assert.True(applied());
        // The second game has its own panel, so the button has to be looked up again.
        s = Open(game, 1);
        (button, saved, applied) = Switch(s, name);
        Assert.True(ShowsOn(button));
        Press(game, button);
        Assert.False(saved() || applied() || ShowsOn(button));
    }

    [Fact]
    public void F11_switches_the_saved_full_screen_and_the_open_settings_follow()
    {
        var game = TestGame.Started();
        game.Host.KeyTap(Key.F11);
        Assert.True(UserData.IsFullScreen() && Screen.FullScreen);

        var s = Open(game, 1);
        Assert.True(ShowsOn(s.m_FullScreen_Btn_Obj!));
        game.Host.KeyTap(Key.F11);
        // Gives the open panel a frame to pick up a change that was made by key and not through
        // its own button.
        game.Host.RunFrames(1);
        Assert.False(UserData.IsFullScreen() || Screen.FullScreen || ShowsOn(s.m_FullScreen_Btn_Obj!));
    }

    [Fact]
    public void Dragging_a_level_sets_that_channel_only_in_twentieths_and_the_mixer_plays_it_so()
    {
        var store = new InMemoryPreferenceStore();
        var game = TestGame.Started(store);
        var s = Open(game, 0);
        // The knob sits on the track's right end (full); the track's centre is half way.
        var knob = BotFinger.CentreOf(s.m_Music_Slider!.Node.Find("Knob")!.SceneObject.GetComponent<RectTransform>()!)!.Value;
        var centre = BotFinger.CentreOf(s.m_Music_Slider.GetComponent<RectTransform>()!)!.Value;
        // With the knob at the right end and the other point at the centre, this is half the
        // track's width in screen units.
        var half = knob.X - centre.X;
        // Ends 0.49 of a half track left of the centre, at (1 - 0.49) / 2 = 0.255 of the whole.
        // That is no twentieth, so reading 0.25 afterwards shows the snapping.
        game.Host.Drag(knob, new Vector2(centre.X - 0.49f * half, knob.Y), 10);
        game.Host.PointerRelease();
        game.Host.RunFrames(1);

        Assert.Equal(0.25f, UserData.GetMusicVolume(), 3);
        Assert.Equal(0.25f, AudioVolume.Music, 3);
        Assert.Equal(1f, AudioVolume.Effects);
        Assert.Equal(0.25f, s.m_Music_Slider.Node.Find("Knob")!.SceneObject.GetComponent<RectTransform>()!.AnchorMin.X, 2);

        // The tune plays on the music channel, a coin on the effects one.
        var tune = Audio.Mixer.Voices.Single(v => v.Loop);
        // Single fails unless exactly one voice loops, which picks the tune out from the one-shot
        // sounds.
        Assert.Equal(AudioChannel.Music, tune.Channel);
        GameSound.Coin();
        // The coin's voice is the last in the list because it was started just before.
        Assert.Equal(AudioChannel.Effects, Audio.Mixer.Voices.Last().Channel);

        game = TestGame.Started(store);
        Assert.Equal(0.25f, AudioVolume.Music, 3);
        s = Open(game, 0);
        Assert.Equal(0.25f, s.m_Music_Slider!.Value, 3);
        Assert.Equal(1f, s.m_Effects_Slider!.Value);
    }

    [Fact]
    public void The_ui_size_scales_every_canvas_at_once_and_is_kept()
    {
        var store = new InMemoryPreferenceStore();
        var game = TestGame.Started(store);
        var canvas = UIManager.Instance!.SceneObject.GetComponent<Canvas>()!;
        var before = canvas.ScaleFactor;
        var s = Open(game, 1);
        Press(game, s.m_UiScale_Btn_Objs[2]);

        Assert.Equal(150, UserData.GetUiScale());
        // The saved 150 is a percentage, so the factor grows by 1.5 over the one measured before
        // the press. No frame is run in between.
        Assert.Equal(before * 1.5f, canvas.ScaleFactor, 3);
        for (var i = 0; i < 3; i++) Assert.Equal(i == 2, s.m_UiScale_Btn_Objs[i]!.Node.GetChild(0).SceneObject.ActiveSelf);

        TestGame.Started(store);
        Assert.Equal(1.5f, Canvas.UserScale);
        // A value no build offers reads as 100%.
        store.SetInt("UiScale", 333);
        // Started made this same store the current one, so the number written straight into it is
        // what GetUiScale reads.
        Assert.Equal(100, UserData.GetUiScale());
    }

    [Fact]
    public void With_less_motion_there_is_no_shake_no_flash_and_a_panel_grows_from_near_its_size()
    {
        var game = TestGame.Started();
        // Set after the game has started, so the camera and panels have to follow the setting
        // while running.
        UserData.SetReduceMotion(true);

        var shake = Camera.Main!.SceneObject.GetComponent<Feedback.CameraShake>()!;
        shake.Shake(1f);
        Assert.False(shake.IsShaking);
        Garrison.Game.Units.CameraShake.Shake(1f, 1f);
        // The pattern is also false when the camera has no such component, so either no shaker or
        // a still one passes.
        Assert.False(Camera.Main.SceneObject.GetComponent<Garrison.Game.Units.CameraShake>() is { IsShaking: true });

        var blast = game.Scene.Instantiate(Resources.LoadTemplate(WeaponPrefabs.Blast_Shell)!, Vector3.Zero, Quaternion.Identity);
        Assert.False(blast.Node.Find("Flash")!.SceneObject.GetComponent<ParticleBurst>()!.Enabled);

        var card = UIManager.OpenUI(UIID.UI_Setting, UIID.UI_None)!.Node.Find("Card")!;
        // Read with no frame run since opening, so this is the scale the card starts growing from.
        Assert.Equal(0.85f, card.LocalScale.X, 3);

        UserData.SetReduceMotion(false);
        // A second blast is made after the switch back; the first is not expected to change.
        var again = game.Scene.Instantiate(Resources.LoadTemplate(WeaponPrefabs.Blast_Shell)!, Vector3.Zero, Quaternion.Identity);
        Assert.True(again.Node.Find("Flash")!.SceneObject.GetComponent<ParticleBurst>()!.Enabled);
        shake.Shake(1f);
        Assert.True(shake.IsShaking);
    }

    [Fact]
    public void The_colourblind_marks_set_the_sides_apart_in_shape_and_brightness()
    {
        var camp = CampScene.Start();
        SceneObject Mark(Component unit) => unit.Node.Find("SideMark")!.SceneObject;
        var player = Mark(camp.S.Player);
        var enemy = Mark(camp.Soldiers[0]);
        Assert.False(player.ActiveSelf || enemy.ActiveSelf);

        UserData.SetColourSafe(true);
        // The marks are checked one frame after the setting changes, here and when it is switched
        // off again.
        camp.S.Host.RunFrames(1);
        Assert.True(player.ActiveSelf && enemy.ActiveSelf);
        var (mine, theirs) = (player.GetComponent<ShapeVisual>()!, enemy.GetComponent<ShapeVisual>()!);
        Assert.NotEqual(mine.Shape, theirs.Shape);
        // Weighted sum in which green counts most and blue least. The weights add up to 1, so the
        // result stays on the scale of the channels: a green of 255 alone gives about 182.
        static float Brightness(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        // No absolute value is taken, so the player's mark must be the brighter one.
        Assert.True(Brightness(mine.Color) - Brightness(theirs.Color) > 150);

        UserData.SetColourSafe(false);
        camp.S.Host.RunFrames(1);
        Assert.False(player.ActiveSelf || enemy.ActiveSelf);
    }
}
