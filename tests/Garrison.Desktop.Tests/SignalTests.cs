using System.Diagnostics;
using Garrison.Engine.Storage;

namespace Garrison.Desktop.Tests;

/// <summary>A kill, Ctrl+C or a logout ends the running game as closing its window does: saved, closed, unlocked.</summary>
public sealed class SignalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("garrison-signal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    public async Task A_signal_saves_closes_the_store_releases_the_lock_and_exits_0(string signal, int number)
    {
        if (OperatingSystem.IsWindows()) return;
        // A test run started in the background (by a non-interactive shell, as CI may be) passes SIGINT on ignored,
        // and a game started so rightly keeps ignoring Ctrl+C. timeout gives the game default dispositions, and a
        // hard stop; in the foreground mode it hands the signal on once, to the game alone, and exits with its code.
        var info = new ProcessStartInfo("timeout") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--foreground", "120", "dotnet", Executable.Path, "--headless", "--seconds", "100000", "--data-dir", _dir }) info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        var db = Path.Combine(_dir, "prefs.db");
        // Playing: the online time is written once a second of play, into the log first (on a busy machine the start
        // alone may take longer than any fixed wait).
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until && !LogHolds(db + "-wal", "OnlineTime"u8)) await Task.Delay(100);

        using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        await game.WaitForExitAsync(timeout.Token);

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await stderr}{await stdout}");
        Assert.Contains($"ended by signal {number}; everything is saved", await stderr, StringComparison.Ordinal);
        // The store was closed: SQLite folds its log back and removes it when the last connection closes.
        Assert.False(File.Exists(db + "-wal"));
        using (DataFolderLock.Acquire(_dir)) { }
        using var store = SqlitePreferenceStore.Open(db);
        Assert.True(store.GetFloat("OnlineTime") > 0f);
    }

    private static bool LogHolds(string wal, ReadOnlySpan<byte> text)
    {
        try
        {
            using var file = new FileStream(wal, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var bytes = new byte[file.Length];
            var read = file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            return bytes.AsSpan(0, read).IndexOf(text) >= 0;
        }
        catch (IOException)
        {
            return false; // not there yet, or cut back while read
        }
    }
}
