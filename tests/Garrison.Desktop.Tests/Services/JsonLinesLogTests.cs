/*
 * Writes events through JsonLinesLog to real files in the temp folder, then reads them back and
 * parses each line as JSON. The tests cover two sinks sharing one log, a log that outgrows its
 * size limit, and a log whose folder does not exist yet. Each works on a path of its own and
 * deletes it in a finally block, so clean-up also runs after a failed assertion.
 */
using System.Text.Json;
using Garrison.Desktop.Services;

namespace Garrison.Desktop.Tests.Services;

public class JsonLinesLogTests
{
    [Fact]
    public void Each_sink_writes_its_own_line_with_time_sink_event_parameter_and_value()
    {
        var path = Path.Combine(Path.GetTempPath(), $"garrison-analytics-{Guid.NewGuid():N}.jsonl");
        try
        {
            var log = new JsonLinesLog(path);
            new JsonLinesAnalytics(log).LogEvent("LoginDays", "PassLevel", 5);
            new JsonLinesAttribution(log).TrackEvent("LoginDays", new Dictionary<string, string> { ["PassLevel"] = "5" });

            var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal(2, lines.Count);
            // EnumerateObject yields properties in file order, so this fixes the order of the
            // fields as well as their names, for both sinks.
            Assert.All(lines, l => Assert.Equal(["time", "sink", "event", "parameter", "value"], l.EnumerateObject().Select(p => p.Name)));
            // The analytics value goes in as an int and must stay a JSON number; the attribution
            // value comes from a string dictionary and stays the string "5".
            Assert.Equal(("analytics", JsonValueKind.Number), (lines[0].GetProperty("sink").GetString(), lines[0].GetProperty("value").ValueKind));
            Assert.Equal(("attribution", "5"), (lines[1].GetProperty("sink").GetString(), lines[1].GetProperty("value").GetString()));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Past_its_size_the_log_becomes_the_one_older_file_and_a_new_one_begins()
    {
        var dir = Directory.CreateTempSubdirectory("garrison-analytics-").FullName;
        try
        {
            var path = Path.Combine(dir, "analytics.jsonl");
            var log = new JsonLinesLog(path) { MaxBytes = 1000 };
            // Each line is over 70 bytes, so forty of them pass the limit more than once and the
            // older file has to be replaced, not joined by a third.
            for (var i = 0; i < 40; i++) log.Write("analytics", "Event", "n", i);

            // The size may be overrun by the line that crosses it, so 200 bytes of slack are
            // allowed.
            Assert.True(new FileInfo(path).Length <= 1000 + 200);
            Assert.True(new FileInfo(path + ".1").Length >= 1000);
            Assert.Equal(["analytics.jsonl", "analytics.jsonl.1"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
            var last = JsonDocument.Parse(File.ReadAllLines(path)[^1]).RootElement;
            Assert.Equal(39, last.GetProperty("value").GetInt32());
            if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Events_that_could_not_be_written_are_kept_and_written_once_the_file_can_be()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"garrison-analytics-{Guid.NewGuid():N}");
        try
        {
            var path = Path.Combine(dir, "analytics.jsonl");
            // A zero interval lets the very next write try again, without the test having to wait.
            var log = new JsonLinesLog(path) { RetryInterval = TimeSpan.Zero };
            log.Write("analytics", "First", "n", 1); // its folder is missing
            Assert.Equal(1, log.WaitingCount);

            Directory.CreateDirectory(dir);
            log.Write("analytics", "Second", "n", 2);

            Assert.Equal(0, log.WaitingCount);
            // The kept event must come out before the new one, so the file stays in the order of
            // the calls.
            Assert.Equal(["First", "Second"], File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
