using Garrison.Engine.Scenes;
using Garrison.Engine.UI;

namespace Garrison.Game.Data;

/// <summary>A text widget that takes the language table's text for its object's name each time it is shown.</summary>
public sealed class TextNode_2 : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } text) text.Value = UI_Config.GetTxt(Name).Replace("-", "\n");
    }
}
