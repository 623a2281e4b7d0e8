using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Autoplay;

namespace Garrison.Game.Tests.UI;

/// <summary>Presses a control where it is drawn, as a finger would, once its panel has finished coming in.</summary>
public static class PanelPress
{
    public static void Press(TestGame game, SceneObject? control)
    {
        Assert.NotNull(control);
        game.Host.RunFor(1f);
        Assert.True(control.ActiveInHierarchy, control.Name + " is not shown");
        var centre = BotFinger.CentreOf(control.GetComponent<RectTransform>()!);
        Assert.NotNull(centre);
        game.Host.Click(centre.Value);
    }
}
