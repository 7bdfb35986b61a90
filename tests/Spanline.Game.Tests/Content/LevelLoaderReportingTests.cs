using System.Text;
using Spanline.Game.Content.Levels;

namespace Spanline.Game.Tests.Content;

public class LevelLoaderReportingTests
{
    private static string SmallLevelText => File.ReadAllText(LevelFixtures.SmallLevel);

    private static IReadOnlyList<string> ProblemsOf(byte[] utf8)
    {
        var exception = Assert.Throws<LevelLoadException>(() => LevelLoader.Parse(utf8, "level.json"));
        return [.. exception.Problems.Select(p => p.ToString())];
    }

    private static IReadOnlyList<string> ProblemsOf(string text) => ProblemsOf(Encoding.UTF8.GetBytes(text));

    [Fact]
    public void Every_problem_of_a_file_is_reported_in_file_order()
    {
        var text = SmallLevelText
            .Replace("\"demandRopeQuantity\": 1", "\"demandRopeQuantity\": -1")
            .Replace("\"chest\": [0, 0, 18]", "\"chest\": \"here\"")
            .Replace("\"name\": \"Small\",", "\"name\": \"Small\", \"author\": \"me\",");

        Assert.Equal(
            [
                "level.json:2:20: $.author: unknown field",
                "level.json:25:29: $.platforms[0].demandRopeQuantity: must be at least 0, found -1",
                "level.json:59:14: $.finish.chest: expected a point [x, y, z], found a string",
            ],
            ProblemsOf(text));
    }

    [Fact]
    public void Columns_count_characters_not_bytes()
    {
        // "Café ☃" takes 11 bytes but 8 characters, so the field after it starts at column 21, not 24.
        var text = SmallLevelText.Replace("\"name\": \"Small\",", "\"name\": \"Café ☃\", \"x\": 1,");

        Assert.Equal(["level.json:2:21: $.x: unknown field"], ProblemsOf(text));
    }

    [Fact]
    public void A_byte_order_mark_is_skipped_and_does_not_shift_columns()
    {
        byte[] WithMark(string text) => [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(text)];

        Assert.Contains("level.json:1:11: $.name: expected a string, found a number", ProblemsOf(WithMark("{ \"name\": 5 }")));
        Assert.StartsWith("level.json:1:10: $: malformed JSON: ", Assert.Single(ProblemsOf(WithMark("{ \"name\" 5 }"))));
        Assert.Equal("Small", LevelLoader.Parse([.. Encoding.UTF8.GetPreamble(), .. File.ReadAllBytes(LevelFixtures.SmallLevel)], "level.json").Name);
    }

    [Fact]
    public void Comments_are_allowed_so_level_files_can_explain_themselves()
    {
        var text = "// the smallest level\n" + SmallLevelText.Replace("\"name\": \"Small\",", "\"name\": \"Small\", /* shown in logs */");

        Assert.Equal("Small", LevelLoader.Parse(Encoding.UTF8.GetBytes(text), "level.json").Name);
    }

    [Fact]
    public void An_optional_field_written_as_null_counts_as_left_out_but_a_required_one_is_missing()
    {
        var optionalNull = SmallLevelText.Replace("\"transferForwardNode\": \"ja\",", "\"transferForwardNode\": \"ja\", \"transferBackwardNode\": null,");
        var requiredNull = SmallLevelText.Replace("\"splineX\": \"x\"", "\"splineX\": null");

        Assert.Null(LevelLoader.Parse(Encoding.UTF8.GetBytes(optionalNull), "level.json").Platforms[0].TransferBackwardNode);
        Assert.Equal(["level.json:49:13: $.finish: missing field \"splineX\""], ProblemsOf(requiredNull));
    }

    [Fact]
    public void Invalid_utf8_in_a_string_is_reported_at_the_string()
    {
        var bytes = Encoding.UTF8.GetBytes(SmallLevelText.Replace("\"name\": \"Small\"", "\"name\": \"Sm@ll\""));
        bytes[Array.IndexOf(bytes, (byte)'@')] = 0xFF;

        Assert.Equal(["level.json:2:11: $.name: the text is not valid UTF-8"], ProblemsOf(bytes));
    }

    [Fact]
    public void Deep_nesting_is_an_error_not_a_stack_overflow()
    {
        var text = "{ \"name\": " + new string('[', 100_000) + " }";

        var problem = Assert.Single(ProblemsOf(text));
        Assert.Contains("malformed JSON", problem);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_a_level_error_naming_the_file()
    {
        var missing = Path.Combine(LevelFixtures.GoodFolder, "no-such-level.json");

        var exception = Assert.Throws<LevelLoadException>(() => LevelLoader.Load(missing));

        var problem = Assert.Single(exception.Problems);
        Assert.Equal(missing, problem.File);
        Assert.StartsWith("cannot read the file: ", problem.Message);
    }
}
