/*
 * Pins down where the save folder lies on each operating system, without needing that system.
 * DataFolder.For gets the system, a lookup for environment variables and the reported home, so
 * each row is a complete made-up machine. Values that are not absolute paths are passed over for
 * the next source: "LOCALAPPDATA=C:" falls back to the home folder, and "XDG_DATA_HOME=share" to
 * HOME. When no source is usable the result is null. A last test runs the rule on the real
 * machine.
 */
namespace Garrison.Desktop.Tests;

public class DataFolderTests
{
    // Environment as "NAME=value;NAME=value"; home is what the OS reports for the user's profile.
    [Theory]
    [InlineData(DesktopOs.Windows, @"LOCALAPPDATA=C:\Users\ana\AppData\Local", @"C:\Users\ana", @"C:\Users\ana\AppData\Local\Garrison")]
    [InlineData(DesktopOs.Windows, @"LOCALAPPDATA=D:\Data\", @"C:\Users\ana", @"D:\Data\Garrison")]
    [InlineData(DesktopOs.Windows, @"LOCALAPPDATA=C:\", null, @"C:\Garrison")]
    [InlineData(DesktopOs.Windows, @"LOCALAPPDATA=\\srv\profiles\ana\Local", null, @"\\srv\profiles\ana\Local\Garrison")]
    [InlineData(DesktopOs.Windows, @"USERPROFILE=C:\Users\ana", null, @"C:\Users\ana\AppData\Local\Garrison")]
    [InlineData(DesktopOs.Windows, @"LOCALAPPDATA=AppData\Local;USERPROFILE=C:\Users\ana", null, @"C:\Users\ana\AppData\Local\Garrison")]
    [InlineData(DesktopOs.Windows, @"LOCALAPPDATA=C:", @"C:\Users\ana", @"C:\Users\ana\AppData\Local\Garrison")]
    [InlineData(DesktopOs.Windows, "", @"C:\Users\ana", @"C:\Users\ana\AppData\Local\Garrison")]
    [InlineData(DesktopOs.Windows, "HOME=/home/ana", "", null)]
    [InlineData(DesktopOs.MacOS, "HOME=/Users/ana", "/Users/ana", "/Users/ana/Library/Application Support/Garrison")]
    [InlineData(DesktopOs.MacOS, "HOME=/Users/ana/;XDG_DATA_HOME=/Users/ana/.data", null, "/Users/ana/Library/Application Support/Garrison")]
    [InlineData(DesktopOs.MacOS, "", "/Users/ana", "/Users/ana/Library/Application Support/Garrison")]
    [InlineData(DesktopOs.MacOS, "HOME=", "/Users/ana", "/Users/ana/Library/Application Support/Garrison")]
    [InlineData(DesktopOs.MacOS, @"LOCALAPPDATA=C:\x", "", null)]
    [InlineData(DesktopOs.Linux, "HOME=/home/ana", "/home/ana", "/home/ana/.local/share/Garrison")]
    [InlineData(DesktopOs.Linux, "HOME=/home/ana;XDG_DATA_HOME=/data/ana/", null, "/data/ana/Garrison")]
    [InlineData(DesktopOs.Linux, "HOME=/home/ana;XDG_DATA_HOME=share", null, "/home/ana/.local/share/Garrison")]
    [InlineData(DesktopOs.Linux, "HOME=/", null, "/.local/share/Garrison")]
    [InlineData(DesktopOs.Linux, "HOME=ana", null, null)]
    public void Each_os_keeps_the_save_where_it_expects(DesktopOs os, string environment, string? home, string? expected)
    {
        // An empty text gives no variables at all, while "HOME=" gives one that is set but empty;
        // both cases occur in the rows. Splitting at the first "=" only keeps any later one in the
        // value, and a name may appear once per row, since ToDictionary throws on duplicates.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        // A name missing from the row is looked up as null, just as an unset variable is.
        Assert.Equal(expected, DataFolder.For(os, name => variables.GetValueOrDefault(name), home));
    }

    [Fact]
    public void On_this_machine_the_rule_gives_an_absolute_folder_named_for_the_game()
    {
        // The result depends on the machine, so only its form is checked: absolute, and ending in
        // the game's name.
        var folder = DataFolder.ForThisMachine();
        Assert.NotNull(folder);
        Assert.True(Path.IsPathFullyQualified(folder), folder);
        Assert.Equal("Garrison", Path.GetFileName(folder));
    }
}
