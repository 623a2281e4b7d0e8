namespace Garrison.Engine.UI;

/// <summary>
/// A font-free measure for headless runs and tests: every character is half an em wide, and a Chinese or Japanese
/// character (or fullwidth form) a whole em, as in a real CJK font.
/// </summary>
public static class FixedAdvance
{
    public const float Narrow = 0.5f;
    public const float Wide = 1f;

    public static float Width(string text, float size)
    {
        var ems = 0f;
        foreach (var rune in text.EnumerateRunes()) ems += LineBreaker.IsCjk(rune.Value) ? Wide : Narrow;
        return ems * size;
    }
}
