namespace Garrison.Engine.UI;

/// <summary>
/// Breaks a paragraph into lines no wider than a given width. Latin text breaks at spaces (the space at a break is
/// dropped); Chinese and Japanese text may break between any two characters, except before closing punctuation,
/// small kana and the prolonged sound mark, and after opening punctuation, so 「、」 never starts a line and 「「」 never
/// ends one. A word wider than the line on its own is broken inside.
/// </summary>
public static class LineBreaker
{
    // Closing punctuation and the marks that cling to the character before them (Japanese kinsoku shori).
    private const string NoBreakBefore =
        "、。，．・：；？！）］｝〕〉》」』】〙〗〟’”»›‼⁇⁈⁉…‥ー～〜ゝゞヽヾ々〻" +
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ" +
        "｡｣､･ｰｧｨｩｪｫｬｭｮｯ" +
        "!?.,:;)]}%";

    // Opening punctuation, which belongs with the character after it.
    private const string NoBreakAfter = "（［｛〔〈《「『【〘〖〝‘“«‹｢([{$£¥€";

    /// <summary>Chinese, Japanese and their punctuation and fullwidth forms: the scripts that break between characters.</summary>
    public static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x2FDF        // radicals
            or >= 0x3000 and <= 0x30FF      // CJK punctuation, hiragana, katakana
            or >= 0x3100 and <= 0x312F      // bopomofo
            or >= 0x31C0 and <= 0x9FFF      // strokes, katakana extension, enclosed and compatibility forms, ideographs
            or >= 0xF900 and <= 0xFAFF      // compatibility ideographs
            or >= 0xFE30 and <= 0xFE4F      // vertical and compatibility punctuation
            or >= 0xFF00 and <= 0xFFEF      // fullwidth and halfwidth forms
            or >= 0x20000 and <= 0x3FFFF;   // ideograph extensions

    /// <summary>Whether a line may end after <paramref name="before"/> and go on with <paramref name="after"/> (neither a space).</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (!IsCjk(before) && !IsCjk(after)) return false;
        if (Contains(NoBreakBefore, after)) return false;
        if (Contains(NoBreakAfter, before)) return false;
        return true;
    }

    /// <summary>
    /// Appends the lines of <paramref name="paragraph"/> (no line breaks in it) to <paramref name="lines"/>; widths come
    /// from <paramref name="measure"/> at <paramref name="size"/>. An empty paragraph is one empty line.
    /// </summary>
    public static void Break(string paragraph, float maxWidth, TextMeasure measure, float size, List<string> lines)
    {
        if (paragraph.Length == 0 || measure(paragraph, size) <= maxWidth)
        {
            lines.Add(paragraph);
            return;
        }

        var line = "";
        foreach (var (piece, spaceBefore) in Pieces(paragraph))
        {
            if (line.Length > 0)
            {
                var candidate = spaceBefore ? line + " " + piece : line + piece;
                if (measure(candidate, size) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                lines.Add(line);
                line = "";
            }
            // A piece too wide on its own gets as many characters to a line as fit, at least one.
            var rest = piece;
            while (measure(rest, size) > maxWidth)
            {
                var cut = LongestFit(rest, maxWidth, measure, size);
                if (cut == rest.Length) break;
                lines.Add(rest[..cut]);
                rest = rest[cut..];
            }
            line = rest;
        }
        lines.Add(line);
    }

    /// <summary>The unbreakable pieces of a paragraph, each with whether a space stood before it.</summary>
    private static IEnumerable<(string Piece, bool SpaceBefore)> Pieces(string paragraph)
    {
        var words = paragraph.Split(' ');
        var space = false;
        foreach (var word in words)
        {
            if (word.Length == 0)
            {
                // Runs of spaces count as one, and a break swallows them.
                space = true;
                continue;
            }
            var start = 0;
            var previous = -1;
            for (var i = 0; i < word.Length; i += char.IsSurrogatePair(word, i) ? 2 : 1)
            {
                var current = char.ConvertToUtf32(word, i);
                if (previous >= 0 && CanBreakBetween(previous, current))
                {
                    yield return (word[start..i], space);
                    space = false;
                    start = i;
                }
                previous = current;
            }
            yield return (word[start..], space);
            space = true;
        }
    }

    /// <summary>How many chars of <paramref name="text"/> fit in the width, never splitting a surrogate pair and at least one character.</summary>
    private static int LongestFit(string text, float maxWidth, TextMeasure measure, float size)
    {
        var fit = char.IsSurrogatePair(text, 0) ? 2 : 1;
        for (var i = fit; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var next = i + (char.IsSurrogatePair(text, i) ? 2 : 1);
            if (measure(text[..next], size) > maxWidth) break;
            fit = next;
        }
        return fit;
    }

    private static bool Contains(string set, int c) => c <= 0xFFFF && set.Contains((char)c);
}
