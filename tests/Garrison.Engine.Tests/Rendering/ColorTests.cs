/*
 * Checks that hex colours parse with or without the leading #, in either letter case and with
 * alpha defaulting to 255, and that malformed text throws.
 */
using Garrison.Engine.Rendering;

namespace Garrison.Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#7fb05a", 0x7f, 0xb0, 0x5a, 0xff)]
    [InlineData("F1C27D80", 0xf1, 0xc2, 0x7d, 0x80)]
    public void Hex_colours_read_as_rgb_or_rgba(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex));

    [Theory]
    [InlineData("#0x12ab")]   // a prefix, not a colour
    [InlineData("#12345")]
    [InlineData("# 12345")]
    [InlineData("#12345g")]
    public void Anything_else_is_a_format_error(string hex) =>
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
}
