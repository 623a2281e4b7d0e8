using System.Numerics;
using Garrison.Engine.Inputs;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.UI;

namespace Garrison.Game.Tests.UI;

/// <summary>
/// Every panel at the window shapes a desktop player meets: its card, title, texts and buttons inside the window and
/// clear of a banner along the bottom, and every button the top-most thing under its own centre.
/// </summary>
public class PanelFitTests
{
    public static TheoryData<string, int, int, bool, int> Shapes()
    {
        var data = new TheoryData<string, int, int, bool, int>();
        foreach (var (w, h) in new[] { (540, 960), (387, 688), (1280, 720), (1024, 768) })
            foreach (var panel in new[] { "UI_Loading", "UI_Result", "UI_Setting:1", "UI_Setting:2", "UI_Setting:3", "UI_Pause", "UI_CutTo", "UI_Shop:1", "UI_Shop:2", "UI_Rate:1", "UI_Rate:2", "Controls" })
                data.Add(panel, w, h, true, 100);
        // The main screen's HUD is anchored to the window's edges; whether the banner covers its bottom buttons is
        // the banner's own placement, checked with the ads.
        foreach (var (w, h) in new[] { (540, 960), (387, 688), (1280, 720), (1024, 768) })
            data.Add("UI_Main", w, h, false, 100);
        data.Add("UI_Setting:1", 1280, 720, false, 100);
        data.Add("UI_Setting:1", 1920, 1080, true, 100);
        // The largest UI size still keeps every panel and the HUD in the window.
        foreach (var (w, h) in new[] { (540, 960), (1280, 720), (1024, 768) })
            foreach (var panel in new[] { "UI_Main", "UI_Setting:1", "UI_Setting:2", "UI_Setting:3", "UI_Pause", "UI_Result", "Controls" })
                data.Add(panel, w, h, panel != "UI_Main", 150);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_panel_fits_the_window_and_each_of_its_buttons_can_be_pressed(string panel, int width, int height, bool banner, int uiScale)
    {
        (Screen.Width, Screen.Height) = (width, height);
        // The desktop's banner: the full width, 6% of the height.
        Screen.BottomInset = banner ? (int)MathF.Round(0.06f * height) : 0;
        var game = TestGame.Started();
        Garrison.Game.Data.UserData.SetUiScale(uiScale);
        var root = Open(game, panel);
        // The loading panel hands over to the main screen after two seconds: it is looked at before.
        game.Host.RunFor(panel == "UI_Loading" ? 1f : 2f);

        var elements = UiHitTest.Collect(game.Scene).Where(e => Under(e.Graphic.SceneObject, root)).ToList();
        var checkedCount = 0;
        foreach (var e in elements)
        {
            var obj = e.Graphic.SceneObject;
            // Full-screen backdrops and decorations may run past the edges; what the player reads or presses may not.
            var matters = e.Graphic is Text || obj.GetComponent<Button>() is not null || obj.Name is "Card" or "Ribbon" or "Bar" or "TipCard" or "LoadingBar" or "Emblem";
            if (!matters) continue;
            var (min, max) = ScreenRect(e);
            var where = $"{Path(obj, root)} at {min}–{max} in {width}×{height}";
            Assert.True(min.X >= -1 && max.X <= width + 1, where + " leaves the window sideways");
            Assert.True(max.Y <= height + 1, where + " leaves the window at the top");
            Assert.True(min.Y >= Screen.BottomInset - 1, where + " goes under the banner");
            checkedCount++;
        }
        Assert.True(checkedCount >= 3, $"only {checkedCount} elements of {panel} were seen");

        var buttons = elements.Select(e => e.Graphic.SceneObject).Where(o => o.GetComponent<Button>() is not null).Distinct().ToList();
        // The loading and transition panels have no button: they close themselves; the controls card is read only.
        Assert.Equal(panel is "UI_CutTo" or "UI_Loading" or "Controls", buttons.Count == 0);
        foreach (var button in buttons)
        {
            var centre = Garrison.Game.Autoplay.BotFinger.CentreOf(button.GetComponent<RectTransform>()!)!.Value;
            var top = UiHitTest.TopMost(game.Scene, centre);
            Assert.True(top is not null && Under(top.SceneObject, button), $"{Path(button, root)} is covered at its centre {centre} by {top?.SceneObject.Name}");
        }
    }

    private static SceneObject Open(TestGame game, string name)
    {
        if (name == "Controls")
        {
            game.Host.KeyTap(Key.F1);
            return UiHitTest.Collect(game.Scene).Select(e => e.Graphic.SceneObject).First(o => o.Name == "Card" && o.Node.Parent!.SceneObject.Name == "Controls_Card").Node.Parent!.SceneObject;
        }
        var parts = name.Split(':');
        var page = parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1;
        var root = UIManager.OpenUI(Enum.Parse<UIID>(parts[0]), UIID.UI_None)!;
        root.GetComponent<UI_Setting>()?.OnClick_Tab_Btn(page - 1);
        root.GetComponent<UI_Shop>()?.Init(page);
        if (root.GetComponent<UI_Rate>() is { } rate && page == 2)
        {
            rate.OnShow_Panel_1_False();
            rate.OnShow_Panel_2_True();
        }
        root.GetComponent<UI_CutTo>()?.Init(1);
        return root;
    }

    private static (Vector2 Min, Vector2 Max) ScreenRect(UiElement e)
    {
        var (a, b) = e.Graphic.SceneObject.GetComponent<RectTransform>()!.LocalRect;
        var corners = new[] { a, b, new Vector2(a.X, b.Y), new Vector2(b.X, a.Y) }.Select(c => Vector2.Transform(c, e.ToScreen)).ToArray();
        return (new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }

    private static bool Under(SceneObject obj, SceneObject ancestor)
    {
        for (var n = obj.Node; n is not null; n = n.Parent)
            if (n == ancestor.Node) return true;
        return false;
    }

    private static string Path(SceneObject obj, SceneObject root)
    {
        var names = new List<string>();
        for (var n = obj.Node; n is not null && n != root.Node; n = n.Parent) names.Insert(0, n.SceneObject.Name);
        return root.Name + "/" + string.Join("/", names);
    }
}
