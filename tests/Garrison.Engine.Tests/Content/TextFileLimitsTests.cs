/*
 * Puts awkward files in a temporary content folder and checks how the text loader treats them: a
 * pipe, a file over the size limit and one with a byte order mark. xUnit creates the class anew
 * for each test, so the constructor and Dispose give every test a folder of its own.
 */
using System.Diagnostics;
using Garrison.Engine.Content;

namespace Garrison.Engine.Tests.Content;

/// <summary>Text resources are read only from regular files of a sane size: a pipe or a device must not hang start-up.</summary>
public sealed class TextFileLimitsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("garrison-text-").FullName;

    public TextFileLimitsTests() => Resources.ContentRoot = _dir;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_pipe_in_place_of_a_table_is_an_error_not_a_wait()
    {
        // On other systems the test passes without checking anything, as it depends on the mkfifo
        // command.
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(Path.Combine(_dir, "Config"));
        // Opening a pipe for reading normally blocks until a writer appears, and none does here,
        // so a loader that simply opened it would hang the test.
        using (var mkfifo = Process.Start("mkfifo", Path.Combine(_dir, "Config", "LevelConfig.json"))) mkfifo.WaitForExit();

        var e = Assert.Throws<ContentException>(() => Resources.LoadText("Config/LevelConfig"));
        Assert.Contains("not a regular file", e.Message);
        // Unlike a path outside the content folder, the pipe makes TryLoadText return true.
        Assert.True(Resources.TryLoadText("Config/LevelConfig", out var text));
        Assert.Equal("", text);
    }

    [Fact]
    public void An_oversized_file_is_refused_with_its_size()
    {
        // SetLength gives the file its size without writing the bytes; one byte over the limit
        // tests the exact boundary.
        using (var f = File.Create(Path.Combine(_dir, "Big.txt"))) f.SetLength(Resources.MaxTextBytes + 1);
        var e = Assert.Throws<ContentException>(() => Resources.LoadText("Big"));
        Assert.Contains((Resources.MaxTextBytes + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), e.Message);
    }

    [Fact]
    public void A_text_with_a_byte_order_mark_reads_without_it()
    {
        File.WriteAllText(Path.Combine(_dir, "Lang.txt"), "a=b", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal("a=b", Resources.LoadText("Lang"));
    }
}
