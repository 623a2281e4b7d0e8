using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.UI;

namespace Garrison.Game.Content.UI;

/// <summary>
/// The controls, one line per action: its name and what does it (mouse, keys, gamepad). Shown on a card of its own
/// over the game (F1 or a gamepad's Select) and listed on the pause card.
/// </summary>
public static class ControlsCard
{
    /// <summary>(action, what does it) as language keys, in the order a player needs them.</summary>
    public static readonly (string Action, string Keys)[] Lines =
    [
        ("txt_ctl_move", "txt_ctl_move_keys"),
        ("txt_ctl_attack", "txt_ctl_attack_keys"),
        ("txt_ctl_weapons", "txt_ctl_weapons_keys"),
        ("txt_ctl_pause", "txt_ctl_pause_keys"),
        ("txt_fullscreen", "txt_ctl_fullscreen_keys"),
        ("txt_controls", "txt_ctl_help_keys"),
    ];

    /// <summary>The card shown over the game, hidden until asked for; the returned object is its root.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var canvas = PanelParts.Child(parent, "Controls");
        // Over the main screen (the panels' canvas); any other panel opening hides it.
        canvas.AddComponent<Canvas>(c => c.SortOrder = 11);
        var root = PanelParts.Child(canvas, "Controls_Card");
        var (size, at) = (new Vector2(920, 940), new Vector2(0, 40));
        PanelParts.Root(root, PanelParts.CardFit(size, at));
        var card = PanelParts.Card(root, "Card", size, at, PanelParts.Cream);
        PanelParts.Ribbon(card, "txt_controls", PanelParts.Blue, 700);
        List(card, top: 330, rowHeight: 110);
        var hint = PanelParts.Label(card, "txt_controls_hint", 42, new Color(110, 95, 80), 0);
        hint.Rect.Set(new Vector2(0.5f, 0f), new Vector2(820, 90), new Vector2(0, 70));
        PanelMotion.WithShadow(card, c => PanelMotion.Pop(c, 0.1f));
        canvas.AddComponent<ShortcutKeys>(k => k.m_Controls_Obj = root);
        root.SetActive(false);
        return root;
    }

    /// <summary>The lines on <paramref name="card"/>, the first centred at <paramref name="top"/> (card units).</summary>
    public static void List(SceneObject card, float top, float rowHeight)
    {
        for (var i = 0; i < Lines.Length; i++)
        {
            var (action, keys) = Lines[i];
            var y = top - i * rowHeight;
            var row = PanelParts.Box(card, "Line_" + i, new Vector2(0.5f, 0.5f), new Vector2(840, rowHeight - 10), new Vector2(0, y), Sprites.Rounded,
                i % 2 == 0 ? new Color(240, 228, 205) : new Color(248, 240, 222)).SceneObject;
            var name = PanelParts.Label(row, action, 40, PanelParts.Blue, 0);
            name.Alignment = TextAlignment.MiddleLeft;
            name.Rect.Stretch(20, 0, 530, 0);
            var how = PanelParts.Label(row, keys, 38, PanelParts.Ink, 0);
            how.Alignment = TextAlignment.MiddleLeft;
            how.Rect.Stretch(320, 0, 16, 0);
        }
    }
}
