/*
 * Checks what LevelLoader reports for bad files: which problems, at which line and column, in
 * which order and in which words. Most tests take the text of the small fixture, change a snippet
 * with Replace and compare the result of ProblemsOf with exact strings. Those strings carry
 * positions in the fixture, so moving anything in that file shifts the numbers here. Edits stay on
 * their own line, which keeps the line numbers of the other fields as they were. A few tests show
 * what must still load: comments, a byte order mark and an optional null.
 */
using System.Text;
using Spanline.Game.Content.Levels;

namespace Spanline.Game.Tests.Content;

public class LevelLoaderReportingTests
{
    private static string SmallLevelText => File.ReadAllText(LevelFixtures.SmallLevel);

    /// <summary>
    /// Fails the test if the bytes parse without error, so a replacement that no longer matches the
    /// fixture cannot pass unnoticed.
    /// </summary>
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

        // In this text the 5 is the 11th character, and the mark before it adds nothing. Contains
        // is used because a file with only a name may have other problems too.
        Assert.Contains("level.json:1:11: $.name: expected a string, found a number", ProblemsOf(WithMark("{ \"name\": 5 }")));
        // Without the colon the 5 moves to column 10. Broken syntax gives a single problem, placed
        // at the root path "$", since there is no model to check further.
        Assert.StartsWith("level.json:1:10: $: malformed JSON: ", Assert.Single(ProblemsOf(WithMark("{ \"name\" 5 }"))));
        Assert.Equal("Small", LevelLoader.Parse([.. Encoding.UTF8.GetPreamble(), .. File.ReadAllBytes(LevelFixtures.SmallLevel)], "level.json").Name);
    }

    [Fact]
    public void Comments_are_allowed_so_level_files_can_explain_themselves()
    {
        // Covers both comment styles: a line comment before the opening brace and a block comment
        // between two fields.
        var text = "// the smallest level\n" + SmallLevelText.Replace("\"name\": \"Small\",", "\"name\": \"Small\", /* shown in logs */");

        Assert.Equal("Small", LevelLoader.Parse(Encoding.UTF8.GetBytes(text), "level.json").Name);
    }

    [Fact]
    public void An_optional_field_written_as_null_counts_as_left_out_but_a_required_one_is_missing()
    {
        var optionalNull = SmallLevelText.Replace("\"transferForwardNode\": \"ja\",", "\"transferForwardNode\": \"ja\", \"transferBackwardNode\": null,");
        var requiredNull = SmallLevelText.Replace("\"splineX\": \"x\"", "\"splineX\": null");

        Assert.Null(LevelLoader.Parse(Encoding.UTF8.GetBytes(optionalNull), "level.json").Platforms[0].TransferBackwardNode);
        // A missing field has no place of its own, so the problem points at the opening brace of
        // the object that lacks it, not at the null.
        Assert.Equal(["level.json:49:13: $.finish: missing field \"splineX\""], ProblemsOf(requiredNull));
    }

    [Fact]
    public void Invalid_utf8_in_a_string_is_reported_at_the_string()
    {
        // The "@" is a one-byte marker that is easy to find in the encoded array. It is then
        // overwritten with 0xFF, a byte that never occurs in valid UTF-8.
        var bytes = Encoding.UTF8.GetBytes(SmallLevelText.Replace("\"name\": \"Small\"", "\"name\": \"Sm@ll\""));
        bytes[Array.IndexOf(bytes, (byte)'@')] = 0xFF;

        // Column 11 is the opening quote of the string, not the bad byte inside it.
        Assert.Equal(["level.json:2:11: $.name: the text is not valid UTF-8"], ProblemsOf(bytes));
    }

    [Fact]
    public void Deep_nesting_is_an_error_not_a_stack_overflow()
    {
        // A hundred thousand open brackets would exhaust the stack of a reader that recursed
        // without a limit, and a stack overflow ends the test process instead of failing one test.
        var text = "{ \"name\": " + new string('[', 100_000) + " }";

        var problem = Assert.Single(ProblemsOf(text));
        Assert.Contains("malformed JSON", problem);
    }

    /// <summary>
    /// Each row breaks one rule only. The long path has 10,001 points spaced 0.0004 apart, so it
    /// still runs from 0 to 4 and only the count is wrong. The rope row puts 99,999 pieces on the
    /// second platform, which with the first platform's two makes 100,001, one over the limit for
    /// the whole level.
    /// </summary>
    public static TheoryData<string, string, string> UnplayableLevels => new()
    {
        // snippet of the small level, its replacement, the one problem expected
        // A path of no length gives no direction to run in and no progress to measure.
        { "\"x-end\", \"points\": [[0, 0, 16], [0, 0, 17]]", "\"x-end\", \"points\": [[0, 0, 16], [0, 0, 16]]", "level.json:52:34: $.finish.paths[1].points: the path has no length: all its control points are at [0, 0, 16]" },
        // A coordinate near the float's limit is finite, but every distance from it is not.
        { "\"chest\": [0, 0, 18]", "\"chest\": [0, 3e38, 18]", "level.json:59:18: $.finish.chest[1]: a coordinate must be from -100000 to 100000, found 3E+38" },
        { "\"start\": { \"path\": \"a\", \"progress\": 0 }", "\"start\": { \"path\": \"a\", \"progress\": 1 }", "level.json:4:39: $.start.progress: the character would start at the end of its path, with nowhere to run: the start's progress must be below 1" },
        // Going forward from a path's start does not pass it, nor going backward from its end.
        { "\"progress\": 0.75, \"event\": \"TransferToNextPlatform\", \"direction\": \"forward\"", "\"progress\": 0, \"event\": \"TransferToNextPlatform\", \"direction\": \"forward\"", "level.json:16:87: $.platforms[0].triggers[0].direction: a trigger at progress 0 is passed only going backward, onto the path's start: with \"forward\" it never fires" },
        { "\"progress\": 0.1, \"event\": \"ReturnToPreviousPlatform\", \"direction\": \"backward\"", "\"progress\": 1, \"event\": \"ReturnToPreviousPlatform\", \"direction\": \"backward\"", "level.json:37:89: $.platforms[1].triggers[0].direction: a trigger at progress 1 is passed only going forward, onto the path's end: with \"backward\" it never fires" },
        // Sizes far beyond any level bound what one file can make the game build.
        { "\"a\", \"points\": [[0, 0, 0], [0, 0, 4]]", $"\"a\", \"points\": [{string.Join(", ", Enumerable.Range(0, 10_001).Select(i => $"[0, 0, {i * 0.0004}]"))}]", "level.json:9:32: $.platforms[0].paths[0].points: a path may have at most 10000 control points, found 10001" },
        { "\"ropePieces\": [{ \"path\": \"b\", \"progress\": 0.5 }]", $"\"ropePieces\": [{string.Join(", ", Enumerable.Repeat("{ \"path\": \"b\", \"progress\": 0.5 }", 99_999))}]", "level.json:40:21: $.platforms[1].ropePieces: a level may hold at most 100000 rope pieces; with this platform's it holds 100001" },
    };

    [Theory]
    [MemberData(nameof(UnplayableLevels))]
    public void A_level_that_reads_well_but_cannot_be_played_is_refused_at_the_place_that_stops_it(string snippet, string replacement, string expected)
    {
        // Replace does nothing when the snippet is absent, so this tells a changed fixture apart
        // from a loader that accepts a bad level.
        Assert.Contains(snippet, SmallLevelText, StringComparison.Ordinal);

        // Comparing the whole list also shows that the one mistake sets off no further problems.
        Assert.Equal([expected], ProblemsOf(SmallLevelText.Replace(snippet, replacement, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_a_level_error_naming_the_file()
    {
        // Load, unlike Parse, opens the file itself; a failure to read it must arrive as the same
        // exception type, so callers handle one kind of error.
        var missing = Path.Combine(LevelFixtures.GoodFolder, "no-such-level.json");

        var exception = Assert.Throws<LevelLoadException>(() => LevelLoader.Load(missing));

        var problem = Assert.Single(exception.Problems);
        Assert.Equal(missing, problem.File);
        Assert.StartsWith("cannot read the file: ", problem.Message);
    }
}
