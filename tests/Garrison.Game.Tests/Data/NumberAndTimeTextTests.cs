/*
 * Tests the number, duration and clock texts that UI_Config builds. Numbers and clocks come from
 * the arguments alone, while durations take their unit letters from the loaded language, so only
 * that test creates a game.
 */
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Data;

public class NumberAndTimeTextTests
{
    /// <summary>
    /// Digits are cut, not rounded: 1999 gives 1.99K. Trailing zeros go, so 1005 is 1.00 and shows
    /// 1K. A value a hair below the step, such as 999.999, already counts as 1000, and 1.5e18 lies
    /// beyond the letters and gets an exponent.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2, "0")]
    [InlineData(999.0, 2, "999")]
    [InlineData(999.99, 2, "999")]
    [InlineData(999.999, 2, "1K")]
    [InlineData(1000.0, 2, "1K")]
    [InlineData(1005.0, 2, "1K")]
    [InlineData(1050.0, 2, "1.05K")]
    [InlineData(1999.0, 2, "1.99K")]
    [InlineData(1234.0, 1, "1.2K")]
    [InlineData(12500.0, 2, "12.5K")]
    [InlineData(12500.0, 0, "12K")]
    [InlineData(2345678.0, 2, "2.34M")]
    [InlineData(1000000.0, 2, "1M")]
    [InlineData(7000000000.0, 2, "7B")]
    [InlineData(3.2e12, 2, "3.2T")]
    [InlineData(1.5e18, 2, "1.5E+18")]
    [InlineData(-2500.0, 2, "-2.5K")]
    [InlineData(-15.0, 2, "-15")]
    public void Large_numbers_are_cut_to_a_head_with_a_suffix(double value, int decimals, string expected) =>
        Assert.Equal(expected, UI_Config.OnNumConversions(value, decimals));

    [Fact]
    public void The_text_and_whole_number_forms_agree_with_the_double_form()
    {
        Assert.Equal("1.23K", UI_Config.OnNumConversions("1234.5", 2));
        // The largest ulong is 18446744073709551615, which is cut to 18.44 with E+18.
        Assert.Equal("18.44E+18", UI_Config.OnNumConversions(ulong.MaxValue, 2));
        Assert.Equal("4.29B", UI_Config.OnNumConversions((ulong)uint.MaxValue, 2));
    }

    [Fact]
    public void Time_texts_use_the_language_units()
    {
        TestGame.Create(language: "en-US");
        Assert.Equal("1h2m5s", UI_Config.OnTimeText(3725));
        Assert.Equal("1d", UI_Config.OnTimeText(86400));
        // 90001 = 86400 + 3600 + 1, and the zero minutes are left out.
        Assert.Equal("1d1h1s", UI_Config.OnTimeText(90001));
        Assert.Equal("", UI_Config.OnTimeText(0));
        Assert.Equal(("", "5s"), (UI_Config.OnTimeText_1(-1), UI_Config.OnTimeText_1(5)));
        // Division cuts towards zero: -59 seconds become 0 minutes and still show 0m, while -60 is
        // a whole minute below zero and is handled apart. The hour and day forms below have the
        // same edge at -3600 and -86400.
        Assert.Equal(("", "0m", "2m"), (UI_Config.OnTimeText_2(-60), UI_Config.OnTimeText_2(-59), UI_Config.OnTimeText_2(125)));
        Assert.Equal(("", "1h"), (UI_Config.OnTimeText_3(-3600), UI_Config.OnTimeText_3(7199)));
        Assert.Equal(("", "2 d "), (UI_Config.OnTimeText_4(-86400), UI_Config.OnTimeText_4(190000)));
    }

    [Fact]
    public void Clock_texts_pad_to_two_digits_and_minutes_run_past_59()
    {
        Assert.Equal("05", UI_Config.GetTimeText_Second(5.9f));
        Assert.Equal("02:05", UI_Config.GetTimeText_Minute(125.7f));
        // There is no hour part in this form, so 6000 / 60 = 100 minutes are shown in full with
        // three digits.
        Assert.Equal("100:00", UI_Config.GetTimeText_Minute(6000f));
        Assert.Equal("01:01:05", UI_Config.GetTimeText_Hour(3665.2f));
        Assert.Equal("07", UI_Config.GetLevelText(7));
    }
}
