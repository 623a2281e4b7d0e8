/*
 * Tests how JsonMapper turns JSON text into a table and how it reports failure. Two
 * source-generated contexts describe the same Table: TestJson carries the options that tables
 * need, PlainJson has the defaults and must be refused. Errors have to name the resource, since
 * the text alone would not tell which table is broken.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Garrison.Engine.Content;

namespace Garrison.Engine.Tests.Content;

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(JsonMapperTests.Table))]
internal sealed partial class TestJson : JsonSerializerContext;

[JsonSerializable(typeof(JsonMapperTests.Table))]
internal sealed partial class PlainJson : JsonSerializerContext;

public class JsonMapperTests
{
    /// <summary>
    /// Holds public fields, which System.Text.Json ignores unless IncludeFields is set. Their names
    /// must equal the JSON keys, case included.
    /// </summary>
    public sealed class Row
    {
        public int id;
        public double speed;
        public string? prefab;
    }

    public sealed class Table
    {
        public Row[]? rows;
    }

    [Fact]
    public void Fields_fill_by_exact_name_and_a_missing_key_keeps_the_default()
    {
        var table = JsonMapper.FromJson("""{ "rows": [ { "id": 3, "speed": 2.5, "Prefab": "x" }, { "id": 4 } ] }""", "Config/Test", TestJson.Default.Table);
        Assert.Equal(2, table.rows!.Length);
        Assert.Equal(2.5, table.rows[0].speed);
        Assert.Null(table.rows[0].prefab); // "Prefab" is not "prefab"
        // The second row has no "speed", so the field stays at 0 and no error is raised.
        Assert.Equal(0, table.rows[1].speed);
    }

    /// <summary>
    /// A wrong type is located by its JSON path and cut-off text by its line; for empty text only
    /// the resource name is required.
    /// </summary>
    [Theory]
    [InlineData("""{ "rows": [ { "id": "three" } ] }""", "$.rows[0].id")]
    [InlineData("""{ "rows": [ { "id": 3 ]""", "line 1")]
    [InlineData("", "Config/Test")]
    public void A_value_of_the_wrong_kind_or_malformed_text_names_the_resource_and_the_place(string json, string mentioned)
    {
        var e = Assert.Throws<ContentException>(() => JsonMapper.FromJson(json, "Config/Test", TestJson.Default.Table));
        Assert.StartsWith("Config/Test: ", e.Message);
        Assert.Contains(mentioned, e.Message);
    }

    [Fact]
    public void A_context_without_the_table_rules_is_refused_before_any_text_is_read()
    {
        // Without fields included every table would read as its defaults and look valid.
        Assert.Throws<ArgumentException>(() => JsonMapper.FromJson("""{ "rows": [] }""", "Config/Test", PlainJson.Default.Table));
    }

    [Fact]
    public void A_missing_text_resource_names_its_path()
    {
        var e = Assert.Throws<ContentException>(() => Resources.LoadText("Config/DoesNotExist"));
        // The path is also a property of the exception, so callers need not parse the message.
        Assert.Equal("Config/DoesNotExist", e.ResourcePath);
    }
}
