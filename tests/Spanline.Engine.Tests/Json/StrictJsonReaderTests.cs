/*
 * Checks what StrictJsonReader makes of UTF-8 bytes: a tree of nodes that know their path and
 * position, and a list of problems gathered in JsonProblems instead of thrown. Malformed text,
 * repeated fields and invalid UTF-8 are each reported with file, line, column and path. After a
 * repeated field or invalid text, reading continues and the tree is still returned.
 */
using System.Text;
using Spanline.Engine.Json;

namespace Spanline.Engine.Tests.Json;

public sealed class StrictJsonReaderTests
{
    /// <summary>
    /// Lines and columns count from 1, and columns count characters: in the last case é and ☃ take
    /// five bytes but two columns, so the repeated field is at 20, not 23.
    /// </summary>
    [Theory]
    // the text, then the one problem it gives
    [InlineData("{ \"a\": 1, }", "f.json:1:11: $: malformed JSON: ")] // a trailing comma
    [InlineData("{ \"a\": [1, 2 }", "f.json:1:14: $.a: malformed JSON: ")] // the innermost open value is named
    [InlineData("{}\n  {}", "f.json:2:3: $: malformed JSON: ")] // two documents
    [InlineData("{ \"a\":\n  \"b\"", "f.json:2:6: $: malformed JSON: ")] // cut off before the end
    [InlineData("", "f.json:1:1: $: malformed JSON: ")]
    [InlineData("/* only a comment */", "f.json:1:21: $: malformed JSON: ")]
    [InlineData("{ \"é☃\": 1, \"a\": 2, \"a\": 3 }", "f.json:1:20: $.a: the field appears more than once; each field may appear once")]
    public void A_problem_names_the_file_line_column_and_path(string text, string expected)
    {
        var problems = new JsonProblems("f.json");

        StrictJsonReader.Read(Encoding.UTF8.GetBytes(text), problems);

        // Just the start is compared, because more detail follows the fixed words of a malformed
        // JSON message.
        Assert.StartsWith(expected, Assert.Single(problems.Items).ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)] // past the size at which an object keeps a table of its fields
    public void Every_repeated_field_is_refused_at_its_second_place_and_the_first_value_is_kept(int fields)
    {
        var names = Enumerable.Range(0, fields).Select(i => $"\"f{i}\": {i}").ToList();
        var text = "{\n" + string.Join(",\n", names) + ",\n\"f1\": -1,\n\"f2\": -2\n}";
        var problems = new JsonProblems("f.json");

        var root = Assert.IsType<JsonObjectNode>(StrictJsonReader.Read(Encoding.UTF8.GetBytes(text), problems));

        Assert.Equal(
            [$"f.json:{fields + 2}:1: $.f1: the field appears more than once; each field may appear once", $"f.json:{fields + 3}:1: $.f2: the field appears more than once; each field may appear once"],
            problems.Items.Select(p => p.ToString()));
        Assert.Equal(fields, root.Members.Count);
        // The repeat said -1; keeping 1 shows that the later value was dropped, not merged or
        // swapped in.
        Assert.Equal(1d, Assert.IsType<JsonNumberNode>(root.Find("f1")!.Value.Value).Value);
        Assert.Equal((double)(fields - 1), Assert.IsType<JsonNumberNode>(root.Find($"f{fields - 1}")!.Value.Value).Value);
        Assert.Null(root.Find("missing"));
    }

    [Fact]
    public void Positions_far_along_one_long_line_count_characters()
    {
        // Two-byte characters before the fault: its column counts them once each.
        var text = "[" + string.Concat(Enumerable.Repeat("\"é\",", 200_000)) + "x]";
        var problems = new JsonProblems("f.json");

        StrictJsonReader.Read(Encoding.UTF8.GetBytes(text), problems);

        // Each item is four characters, so x stands at 1 + 4 * 200,000 + 1 = 800,002. Counted in
        // bytes, at five per item, it would be 1,000,002.
        Assert.StartsWith("f.json:1:800002: $: malformed JSON: ", Assert.Single(problems.Items).ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Paths_name_fields_and_items_and_quote_names_that_are_not_plain()
    {
        var text = "{ \"a\": [0, { \"b c\": [1, { \"d\": \"\" }] }] }";
        var root = (JsonObjectNode)StrictJsonReader.Read(Encoding.UTF8.GetBytes(text), new JsonProblems("f.json"))!;

        var inner = (JsonArrayNode)((JsonObjectNode)((JsonArrayNode)root.Find("a")!.Value.Value).Items[1]).Find("b c")!.Value.Value;
        var deepest = ((JsonObjectNode)inner.Items[1]).Find("d")!.Value;

        // Item numbers count from 0, and a name with a space goes in brackets and quotes, where a
        // plain one follows a dot.
        Assert.Equal("$.a[1]['b c'][1].d", deepest.Value.Path);
        Assert.Equal(new TextPosition(1, 27), deepest.NamePosition);
        Assert.Equal(new TextPosition(1, 32), deepest.Value.Position);
    }

    [Fact]
    public void Text_that_is_not_utf8_is_reported_at_its_string_and_reading_goes_on()
    {
        // 0xFF never occurs in UTF-8, and 0xC3 needs a continuation byte but meets the closing
        // quote. The first spoils a value and is reported under $.a; the second spoils a field
        // name, so the path stops at the object holding it.
        byte[] text = [.. "{ \"a\": \"x"u8, 0xFF, .. "\", \""u8, 0xC3, .. "\": 1, \"b\": true }"u8];
        var problems = new JsonProblems("f.json");

        var root = Assert.IsType<JsonObjectNode>(StrictJsonReader.Read(text, problems));

        Assert.Equal(["f.json:1:8: $.a: the text is not valid UTF-8", "f.json:1:14: $: the text is not valid UTF-8"], problems.Items.Select(p => p.ToString()));
        Assert.Equal(JsonLiteralNode.True, Assert.IsType<JsonLiteralNode>(root.Find("b")!.Value.Value).Literal);
    }
}
