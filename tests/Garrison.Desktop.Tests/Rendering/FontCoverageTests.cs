/*
 * Checks that the shipped fonts can draw the shipped texts, both read from the Content folder
 * beside the test binaries. The first test pools the code points of the .ttf and .otf files in one
 * set, so a glyph in a single font is enough. The second guards the first: a reader that claimed
 * too much would hide missing glyphs.
 */
using Garrison.Desktop.Rendering;

namespace Garrison.Desktop.Tests.Rendering;

public class FontCoverageTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "Content");

    [Fact]
    public void Every_character_of_every_language_file_has_a_glyph_in_a_shipped_font()
    {
        var fonts = Directory.GetFiles(Path.Combine(Content, "Fonts")).Where(f => f.EndsWith(".ttf") || f.EndsWith(".otf")).ToList();
        Assert.True(fonts.Count >= 4, "the Latin font and the three CJK subsets");
        var covered = fonts.SelectMany(FontCoverage.Read).ToHashSet();
        var languages = Directory.GetFiles(Path.Combine(Content, "Language"), "*.txt");
        Assert.Equal(7, languages.Length);
        var missing = new List<string>();
        foreach (var file in languages)
        {
            foreach (var line in File.ReadAllText(file).Split('\n'))
            {
                // Without an '=' IndexOf gives -1, so the slice starts at 0 and the whole line is
                // checked; "a=b" leaves "b".
                var text = line[(line.IndexOf('=') + 1)..];
                // A surrogate pair is two chars but one code point, so i moves by 2 past it.
                for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                {
                    var c = char.ConvertToUtf32(text, i);
                    if (!covered.Contains(c)) missing.Add($"{Path.GetFileNameWithoutExtension(file)}: U+{c:X4} '{char.ConvertFromUtf32(c)}'");
                }
            }
        }
        Assert.True(missing.Count == 0, "no shipped font has: " + string.Join(", ", missing.Distinct()) + " (run tools/subset-fonts.py)");
    }

    [Fact]
    public void The_reader_finds_what_a_font_has_and_not_what_it_lacks()
    {
        var latin = FontCoverage.Read(Path.Combine(Content, "Fonts", "NotoSans-Bold.ttf"));
        Assert.Contains('A', latin);
        Assert.Contains('Ж', latin);
        Assert.DoesNotContain('出', latin);
        var japanese = FontCoverage.Read(Path.Combine(Content, "Fonts", "NotoSansCJKjp-Bold-Subset.otf"));
        Assert.Contains('出', japanese);
        Assert.Contains('ス', japanese);
        Assert.DoesNotContain('门', japanese);
    }
}
