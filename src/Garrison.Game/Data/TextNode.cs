using Garrison.Engine.Scenes;
using Garrison.Engine.UI;

namespace Garrison.Game.Data;

/// <summary>
/// Marks a text widget that shows the language table's text for its object's name, and follows language changes.
/// </summary>
public sealed class TextNode : Component
{
    /// <summary>What "%n" in the text stands for (a level number), or none: a composed text follows the language too.</summary>
    public string? Data { get; private set; }

    // A panel built from its template after start-up was not there when the texts were collected: it shows the
    // current language at once and joins the texts that a language change refreshes.
    protected override void Awake()
    {
        if (!UI_Config.IsLoadedDone()) return;
        UI_Config.AddTextNode(this);
        UpdateText();
    }

    /// <summary>Shows the table's text for the object's name, "-" as a line break; an absent key blanks it.</summary>
    public void UpdateText()
    {
        if (IsDestroyed || GetComponent<Text>() is not { } text) return;
        var value = UI_Config.GetTxt(Name).Replace("-", "\n");
        text.Value = Data is null ? value : value.Replace("%n", Data);
    }

    /// <summary>Shows the text with "%n" replaced by <paramref name="data"/>, now and after every language change.</summary>
    public void Show(string data)
    {
        Data = data;
        UpdateText();
    }
}
