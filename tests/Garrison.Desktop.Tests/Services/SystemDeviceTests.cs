/*
 * Checks which addresses SystemDevice refuses to open and when it reads the machine's language. A
 * refusal is seen through the line sent to Log.Sink, and the language is driven by setting LC_ALL,
 * which is restored afterwards. SystemLanguage.FromLocale is tested with plain strings, so its
 * cases need no environment.
 */
using Garrison.Desktop.Services;
using Garrison.Engine;

namespace Garrison.Desktop.Tests.Services;

public class SystemDeviceTests
{
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("")]
    public void Only_web_addresses_are_opened(string url)
    {
        var lines = new List<string>();
        Log.Sink = (_, line) => lines.Add(line);
        new SystemDevice().OpenUrl(url);
        Assert.Single(lines);
        Assert.StartsWith("not a web address", lines[0]);
    }

    [Fact]
    public void The_language_is_the_one_the_machine_had_when_the_device_was_made()
    {
        if (OperatingSystem.IsWindows()) return;
        var before = Environment.GetEnvironmentVariable("LC_ALL");
        try
        {
            Environment.SetEnvironmentVariable("LC_ALL", "zh_CN.UTF-8");
            var device = new SystemDevice();
            // Changed after construction on purpose: a device that read the variable late would no
            // longer answer zh-CN.
            Environment.SetEnvironmentVariable("LC_ALL", "C");
            Assert.Equal("zh-CN", device.LanguageTag);
        }
        finally
        {
            Environment.SetEnvironmentVariable("LC_ALL", before);
        }
    }
}

public class SystemLanguageTests
{
    /// <summary>
    /// The arguments stand in order of precedence. An empty string counts as unset and falls
    /// through, but "POSIX" is a set value that ends the search with no language, even with zh_CN
    /// behind it. Encoding and @ modifier are dropped and the underscore becomes a hyphen.
    /// </summary>
    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", "zh-CN")]
    [InlineData("", "", "zh_TW.UTF-8@radical", "zh-TW")]
    [InlineData("ru_RU.UTF-8", "en_US.UTF-8", "de_DE.UTF-8", "ru-RU")]
    [InlineData(null, "ja_JP.eucJP", "en_US.UTF-8", "ja-JP")]
    [InlineData(null, null, "C", "")]
    [InlineData("POSIX", null, "zh_CN.UTF-8", "")]
    [InlineData(null, null, null, "")]
    [InlineData(null, null, "pt", "pt")]
    public void The_tag_comes_from_the_first_locale_variable_set(string? all, string? messages, string? lang, string expected) =>
        Assert.Equal(expected, SystemLanguage.FromLocale(all, messages, lang));
}
