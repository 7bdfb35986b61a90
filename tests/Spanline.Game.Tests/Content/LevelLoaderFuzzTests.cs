/*
 * Feeds LevelLoader damaged copies of the small fixture level and checks that it either accepts
 * them or throws LevelLoadException with well-formed problems. For each run the test applies
 * Mutate one to three times, sometimes overwrites a byte as well, and hands the bytes to
 * CheckOutcome. The random choices come from one Random seeded by the theory case and passed down
 * through the helpers, so a failure repeats with the same seed. Adding, removing or reordering a
 * draw changes the inputs that follow it.
 */
using System.Text;
using System.Text.RegularExpressions;
using Spanline.Game.Content.Levels;

namespace Spanline.Game.Tests.Content;

/// <summary>Thousands of seeded mutations of a good file: the loader answers each with a model or its own error, never a crash.</summary>
public partial class LevelLoaderFuzzTests
{
    /// <summary>
    /// The ProblemShape pattern spells this name out, so the two must change together.
    /// </summary>
    private const string FileName = "fuzzed.json";

    /// <summary>
    /// JSON values of each kind, to land where another kind is expected. 1e400 is valid JSON but
    /// beyond the range of a double, and the nested array has the shape of a list of points.
    /// </summary>
    private static readonly string[] WrongValues = ["\"text\"", "\"\"", "7", "-1", "2.5", "1e400", "null", "true", "[]", "{}", "[1, 2]", "[[0, 0, 0]]"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Mutated_files_give_only_level_errors_that_name_a_file_position(int seed)
    {
        var original = File.ReadAllText(LevelFixtures.SmallLevel);
        var random = new Random(seed);
        // The runs share one Random, so reaching run 900 again means playing the loop from run 0,
        // not starting there.
        for (var run = 0; run < 1500; run++)
        {
            var text = original;
            // The upper bound is exclusive: one, two or three mutations, each applied to the
            // result of the one before.
            var mutations = random.Next(1, 4);
            for (var m = 0; m < mutations; m++)
            {
                text = Mutate(text, random);
            }

            // About one run in ten also gets a random byte, which can break the UTF-8 itself;
            // mutations of the text alone cannot do that.
            var bytes = random.Next(10) == 0 ? FlipByte(Encoding.UTF8.GetBytes(text), random) : Encoding.UTF8.GetBytes(text);
            CheckOutcome(bytes, $"seed {seed}, run {run}");
        }
    }

    /// <summary>
    /// Returning without an exception is a pass too, since a mutation may leave a valid level. An
    /// assertion that fails inside the first catch block is not caught by the second, so it reaches
    /// xUnit with its own message.
    /// </summary>
    private static void CheckOutcome(byte[] bytes, string label)
    {
        try
        {
            LevelLoader.Parse(bytes, FileName);
        }
        catch (LevelLoadException exception)
        {
            // Decoding turns invalid bytes into replacement characters instead of throwing, so
            // line lengths can be measured even for broken UTF-8.
            var lineLengths = Encoding.UTF8.GetString(bytes).Split('\n').Select(l => l.Length).ToArray();
            Assert.NotEmpty(exception.Problems);
            foreach (var problem in exception.Problems)
            {
                var where = $"{label}: {problem}";
                Assert.True(problem.Line >= 1 && problem.Line <= lineLengths.Length, where);
                // One past the last character is allowed, for problems found at the end of a line:
                // a line of 10 characters accepts columns 1 to 11.
                Assert.True(problem.Column >= 1 && problem.Column <= lineLengths[problem.Line - 1] + 1, where);
                Assert.True(ProblemShape().IsMatch(problem.ToString()), where);
            }
        }
        catch (Exception exception)
        {
            Assert.Fail($"{label}: the loader threw {exception}");
        }
    }

    /// <summary>
    /// Picks one of six kinds of damage: drop a line, double a line, swap two values, cut off the
    /// end, replace a value, or insert one JSON character. An earlier mutation may have left the
    /// text empty; that still works, because Split gives one empty line and Random.Next(0) returns
    /// 0.
    /// </summary>
    private static string Mutate(string text, Random random)
    {
        var lines = text.Split('\n').ToList();
        switch (random.Next(6))
        {
            case 0:
                lines.RemoveAt(random.Next(lines.Count));
                return string.Join('\n', lines);
            case 1:
                var copied = random.Next(lines.Count);
                lines.Insert(copied, lines[copied]);
                return string.Join('\n', lines);
            case 2:
                return SwapValues(text, random);
            case 3:
                return text[..random.Next(text.Length)];
            case 4:
                return ReplaceValue(text, random, WrongValues[random.Next(WrongValues.Length)]);
            default:
                var at = random.Next(text.Length);
                // The string holds exactly ten characters, matching Next(10); change both
                // together.
                return text[..at] + "{}[],:\"0-e"[random.Next(10)] + text[at..];
        }
    }

    /// <summary>
    /// Exchanges two strings or numbers, field names included, as the pattern matches those too. In
    /// "[1, 23]" the matches 1 and 23 give "[23, 1]".
    /// </summary>
    private static string SwapValues(string text, Random random)
    {
        var values = Value().Matches(text);
        if (values.Count < 2)
        {
            return text;
        }

        var a = values[random.Next(values.Count)];
        var b = values[random.Next(values.Count)];
        // The slices below need the earlier match first.
        if (a.Index > b.Index)
        {
            (a, b) = (b, a);
        }

        // Matches do not overlap, so this holds only when both draws picked the same one, and then
        // there is nothing to swap.
        if (a.Index + a.Length > b.Index)
        {
            return text;
        }

        return text[..a.Index] + b.Value + text[(a.Index + a.Length)..b.Index] + a.Value + text[(b.Index + b.Length)..];
    }

    private static string ReplaceValue(string text, Random random, string replacement)
    {
        var values = Value().Matches(text);
        if (values.Count == 0)
        {
            return text;
        }

        var value = values[random.Next(values.Count)];
        return text[..value.Index] + replacement + text[(value.Index + value.Length)..];
    }

    /// <summary>
    /// Writes into the array it is given, which the caller has just made for this run. The new
    /// value may happen to equal the old one.
    /// </summary>
    private static byte[] FlipByte(byte[] bytes, Random random)
    {
        if (bytes.Length > 0)
        {
            bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        }

        return bytes;
    }

    // Strings and numbers; the mutations swap and replace whole values, not halves of them.
    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"|-?[0-9][0-9.eE+-]*")]
    private static partial Regex Value();

    /// <summary>
    /// Singleline lets the dots match line breaks, so a message that quotes a broken string across
    /// lines still fits.
    /// </summary>
    [GeneratedRegex("^fuzzed\\.json:[0-9]+:[0-9]+: \\$.*: .+$", RegexOptions.Singleline)]
    private static partial Regex ProblemShape();
}
