using Garrison.Engine.Scenes;

namespace Garrison.Game.Data;

/// <summary>Marks a text widget that shows the language table's text for its object's name.</summary>
public sealed class TextNode : Component
{
    /// <summary>Refreshes the widget from the language table.</summary>
    public void UpdateText()
    {
        // The text widget arrives with the panels; until then there is nothing to refresh.
    }
}
