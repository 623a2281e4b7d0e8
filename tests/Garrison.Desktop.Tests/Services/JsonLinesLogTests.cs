/*
 * Sends one event through the analytics and the attribution sink, which share one log, and parses
 * the file back line by line. Line order follows call order, so index 0 is analytics and index 1
 * attribution.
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

            // The log is still in use here, so each line must have reached the disk when its call
            // returned.
            var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal(2, lines.Count);
            Assert.All(lines, l => Assert.Equal(["time", "sink", "event", "parameter", "value"], l.EnumerateObject().Select(p => p.Name)));
            // The value keeps its type: the int 5 stays a JSON number, while the dictionary's "5"
            // stays a string.
            Assert.Equal(("analytics", JsonValueKind.Number), (lines[0].GetProperty("sink").GetString(), lines[0].GetProperty("value").ValueKind));
            Assert.Equal(("attribution", "5"), (lines[1].GetProperty("sink").GetString(), lines[1].GetProperty("value").GetString()));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
