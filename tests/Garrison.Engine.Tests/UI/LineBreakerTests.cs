using Garrison.Engine.UI;

namespace Garrison.Engine.Tests.UI;

/// <summary>
/// Line breaking with the fixed-advance measure at size 10: a CJK character is 10 wide, any other 5, so a line of
/// <c>ems</c> holds that many CJK characters or twice as many Latin ones. Expected lines are joined by "|".
/// </summary>
public class LineBreakerTests
{
    private static string Break(string paragraph, float ems)
    {
        var lines = new List<string>();
        LineBreaker.Break(paragraph, ems * 10f, FixedAdvance.Width, 10f, lines);
        return string.Join("|", lines);
    }

    [Theory]
    [InlineData("今日はいい天気です", 4, "今日はい|い天気で|す")]                 // between any two characters
    [InlineData("これは、ペンです。", 3, "これ|は、ペ|ンで|す。")]                 // 、 and 。 never start a line
    [InlineData("彼は「はい」と言った", 3, "彼は|「は|い」と|言った")]             // 「 never ends a line, 」 never starts one
    [InlineData("你好，世界！欢迎", 2, "你|好，|世|界！|欢迎")]                   // Chinese fullwidth punctuation
    [InlineData("コーヒーカップ", 2, "コー|ヒー|カッ|プ")]                         // the long-vowel mark and small kana cling
    [InlineData("（注意）危险", 2, "（注|意）|危险")]                              // fullwidth brackets
    [InlineData("『ゲーム』を始める", 4, "『ゲー|ム』を始|める")]
    [InlineData("ＡＢＣＤ", 2, "ＡＢ|ＣＤ")]                                       // fullwidth forms
    [InlineData("Lv10の兵士", 3, "Lv10の|兵士")]                                   // Latin runs stay whole beside CJK
    [InlineData("好的!", 2, "好|的!")]                                             // nor does ASCII punctuation start a line
    [InlineData("𠀋𠀋𠀋", 2, "𠀋𠀋|𠀋")]                                             // ideographs outside the BMP stay whole
    public void Chinese_and_Japanese_break_between_characters_but_not_around_punctuation(string text, float ems, string expected) =>
        Assert.Equal(expected, Break(text, ems));

    [Theory]
    [InlineData("the quick brown fox", 5, "the quick|brown fox")]                  // at spaces, the space dropped
    [InlineData("abcdefghijklmnop", 5, "abcdefghij|klmnop")]                     // a word longer than the line breaks inside
    [InlineData("go supercalifragilistic now", 4, "go|supercal|ifragili|stic now")]
    [InlineData("a  b   c", 1, "a|b|c")]                                        // runs of spaces vanish at breaks
    [InlineData("fits on one line", 20, "fits on one line")]
    [InlineData("", 3, "")]
    [InlineData("x", 0, "x")]                                                    // a line always holds one character
    public void Latin_text_wraps_at_spaces(string text, float ems, string expected) =>
        Assert.Equal(expected, Break(text, ems));

    [Fact]
    public void No_width_puts_a_closing_mark_first_or_an_opening_mark_last()
    {
        const string text = "「兵士を集めて、敵の基地を攻撃しよう！」と隊長は言った。（ボーナス：コイン×２）";
        // From 3 ems, the widest unbreakable cluster (う！」); a narrower line must break inside it.
        for (var ems = 3; ems <= 12; ems++)
        {
            var lines = Break(text, ems).Split('|');
            Assert.Equal(text, string.Concat(lines));
            foreach (var line in lines)
            {
                Assert.False("、。！」）：ーッ".Contains(line[0]), $"'{line}' starts with a closing mark");
                Assert.False("「（".Contains(line[^1]), $"'{line}' ends with an opening mark");
                Assert.True(FixedAdvance.Width(line, 10f) <= ems * 10f, $"'{line}' is wider than {ems} ems");
            }
        }
    }
}
