/*
 * Builds a bare scene by hand instead of starting the game, because the panels must already be
 * children of the root when UIManager is added and takes them over.
 */
using Garrison.Engine.Scenes;
using Garrison.Game.UI;

namespace Garrison.Game.Tests.UI;

public class ScenePanelTests
{
    private sealed class PlacedPanel : UIParent;

    [Fact]
    public void A_panel_placed_under_the_manager_is_used_when_named_exactly_as_its_identifier_the_last_one_winning()
    {
        TestGame.FreshWorld();
        var scene = new Scene();
        var root = scene.CreateObject("UIRoot");
        SceneObject Child(string name)
        {
            var child = scene.CreateObject(name, root.Node);
            child.AddComponent<PlacedPanel>();
            return child;
        }
        Child("UI_Pause");
        var pause = Child("UI_Pause");
        // Only the exact member name counts: not its number, another spelling or a list of names.
        Child("5");
        // Enum parsing in .NET accepts numbers, surrounding spaces and comma-separated names, so
        // parsing alone would let some of these odd names through.
        Child(" UI_CutTo");
        Child("ui_setting");
        Child("UI_Rate, UI_Shop");
        root.AddComponent<UIManager>();

        var manager = UIManager.Instance!;
        // Children that match no identifier are hidden as well, and so is the first UI_Pause,
        // which loses its slot to the second.
        Assert.All(root.Node.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Same(pause, manager.Uis[(int)UIID.UI_Pause]);
        Assert.Single(manager.Uis, u => u is not null);

        Assert.Same(pause, UIManager.OpenUI(UIID.UI_Pause, UIID.UI_None));
        Assert.True(pause.ActiveSelf);
        Assert.Same(pause.Node, root.Node.Children[^1]);
    }
}
