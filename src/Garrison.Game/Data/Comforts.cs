using Garrison.Engine.Inputs;
using Garrison.Engine.Services;
using Garrison.Engine.UI;

namespace Garrison.Game.Data;

/// <summary>
/// The player's comfort settings as they apply now: taken from the save at start and again whenever one changes,
/// so what reads them every frame (a shake, a flash, a unit's side mark) never waits on the store.
/// </summary>
public static class Comforts
{
    /// <summary>The UI scales the settings offer, in percent.</summary>
    public static readonly int[] UiScales = [100, 125, 150];

    /// <summary>No camera shake, no flashes, gentler panel and button motion.</summary>
    public static bool ReduceMotion { get => Now.ReduceMotion; private set => Now.ReduceMotion = value; }

    /// <summary>The two sides carry marks that differ in shape and brightness, not only in colour.</summary>
    public static bool ColourSafe { get => Now.ColourSafe; private set => Now.ColourSafe = value; }

    // One world's game's settings as applied.
    private sealed class Applied
    {
        public bool ReduceMotion;
        public bool ColourSafe;
    }

    private static Applied Now => Engine.Worlds.World.Current.Use<Applied>();

    /// <summary>Reads every comfort setting from the save and applies it: volumes, full screen, UI scale, motion, marks.</summary>
    public static void Apply()
    {
        AudioVolume.Music = UserData.GetMusicVolume();
        AudioVolume.Effects = UserData.GetEffectsVolume();
        Screen.FullScreen = UserData.IsFullScreen();
        Canvas.UserScale = UserData.GetUiScale() / 100f;
        ReduceMotion = UserData.IsReduceMotion();
        var colourSafe = UserData.IsColourSafe();
        if (colourSafe == ColourSafe) return;
        ColourSafe = colourSafe;
        // A rare toggle: the marks of the units standing now follow it here rather than each looking every frame.
        if (Engine.Worlds.World.Current.Scene is not { } scene) return;
        foreach (var root in scene.Roots)
        {
            foreach (var mark in root.SceneObject.GetComponentsInChildren<Feedback.SideMark>()) mark.Follow();
        }
    }

    public static int ValidUiScale(int percent) => Array.IndexOf(UiScales, percent) >= 0 ? percent : 100;

    /// <summary>How much of a motion's swing is kept: all of it, or a third when the player asked for less motion.</summary>
    public static float MotionShare => ReduceMotion ? 0.35f : 1f;
}
