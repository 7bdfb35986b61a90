/*
 * Loads deliberately broken level files through LevelLoader.Load and pins down what it reports:
 * the position, the JSON path, the wording and the order of the problems. A theory holds one row
 * per file and expects a LevelLoadException whose problems match that row one for one. A second
 * test reads the theory's own attributes by reflection and compares their file names with the
 * folder, so a new broken file needs a row before the tests pass again.
 */
using Spanline.Game.Content.Levels;

namespace Spanline.Game.Tests.Content;

/// <summary>Each file in BrokenLevels is the small good level with one kind of mistake, and gets exactly these messages.</summary>
public class BrokenLevelFileTests
{
    /// <summary>
    /// Each row is a file name and then the complete list of messages, written as line, column,
    /// JSON path and text. The positions point into the fixture, so reformatting a file shifts
    /// them. One mistake can give two messages: in duplicate-path-id.json the second path takes the
    /// id "x", which leaves no path called "x-end", so the link to that id is reported too. The
    /// malformed JSON rows include the wording of System.Text.Json itself, so they also depend on
    /// the library's text.
    /// </summary>
    [Theory]
    // Text that is not JSON stops the reading; the position is where the reader gave up.
    [InlineData("malformed-json.json", "4:3: $: malformed JSON: '\"' is invalid after a value. Expected either ',', '}', or ']'.")]
    [InlineData("empty-file.json", "1:1: $: malformed JSON: The input does not contain any JSON tokens. Expected the input to start with a valid JSON token, when isFinalBlock is true.")]
    [InlineData("root-not-an-object.json", "1:1: $: expected an object, found an array")]
    // A repeated field would otherwise silently lose one of its values.
    [InlineData("duplicate-field.json", "3:3: $.name: the field appears more than once; each field may appear once")]
    // Misspelt or invented fields are reported at the field's name.
    [InlineData("unknown-field.json", "16:101: $.platforms[0].triggers[0].speed: unknown field")]
    // A missing field is reported at the object that lacks it.
    [InlineData("missing-field.json", "6:5: $.platforms[0]: missing field \"transferForwardConnector\"")]
    [InlineData("wrong-type.json", "25:29: $.platforms[0].demandRopeQuantity: expected a whole number, found a string")]
    [InlineData("fractional-count.json", "3:32: $.maxRopeQuantityOnComplete: expected a whole number, found 2.5")]
    // 1e39 parses as a double but is infinite as a float.
    [InlineData("non-finite-number.json", "59:18: $.finish.chest[1]: expected a finite number that fits a float")]
    [InlineData("progress-out-of-range.json", "16:36: $.platforms[0].triggers[0].progress: a progress must be from 0 to 1, found 1.5")]
    [InlineData("unknown-direction.json", "38:91: $.platforms[1].triggers[1].direction: must be one of \"forward\", \"backward\", \"both\", found \"sideways\"")]
    [InlineData("short-path.json", "52:34: $.finish.paths[1].points: a path needs at least two control points, found 1")]
    [InlineData("point-of-two-numbers.json", "59:14: $.finish.chest: expected a point [x, y, z], found an array of 2")]
    [InlineData("rope-piece-placed-twice.json", "20:9: $.platforms[0].ropePieces[1]: a rope piece needs either \"position\" or \"path\" with \"progress\", not both and not neither")]
    [InlineData("bad-colour.json", "7:68: $.platforms[0].box.color: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found \"#33669\"")]
    [InlineData("swipe-without-timing.json", "62:61: $.routes[0].swipes[0]: a swipe needs either \"frame\" or \"stop\", not both and not neither")]
    // References: ids must exist, be unique, and belong where they are used.
    [InlineData("unknown-path-id.json", "40:32: $.platforms[1].ropePieces[0].path: no path has the id \"c\"")]
    [InlineData(
        "duplicate-path-id.json",
        "52:15: $.finish.paths[1].id: the path id \"x\" is already used at line 51, column 15",
        "56:94: $.finish.junctions[1].links[1].path: no path has the id \"x-end\"")]
    [InlineData("start-off-first-platform.json", "4:22: $.start.path: path \"b\" is not one of the first platform's paths, where the character starts")]
    [InlineData("backward-junction-on-first.json", "23:31: $.platforms[0].transferBackwardNode: the first platform has no previous platform to go back to")]
    [InlineData("backward-junction-missing.json", "27:5: $.platforms[1]: missing field \"transferBackwardNode\"")]
    // Geometry the crossings rely on.
    [InlineData("transfer-path-not-linked.json", "22:30: $.platforms[0].transferForwardNode: junction \"ja\" has no link to the transfer path \"a-b\"")]
    [InlineData(
        "transfer-path-drawn-backwards.json",
        "10:35: $.platforms[0].paths[1].points[0]: the transfer path must be drawn from the platform it leaves: its first control point [0, 0, 6] is not at the forward junction \"ja\" [0, 0, 4]",
        "33:87: $.platforms[1].junctions[0].links[0].point: control point 2 of path \"a-b\" is at [0, 0, 4], not at the junction's position [0, 0, 6]")]
    [InlineData("link-off-junction-position.json", "34:85: $.platforms[1].junctions[1].links[0].point: control point 0 of path \"b\" is at [0, 0, 6], not at the junction's position [0, 0, 10]")]
    [InlineData("link-point-out-of-range.json", "56:112: $.finish.junctions[1].links[1].point: path \"x-end\" has control points 0 to 1, found 5")]
    [InlineData("finish-has-no-landing.json", "45:32: $.platforms[1].transferForwardSpline: no junction of the finish platform links the transfer path \"b-f\", so the finish crossing has nowhere to land")]
    [InlineData("x-path-dead-end.json", "57:16: $.finish.splineX: no junction links the last control point of the X path \"x\" to a further path, where the maximum-reward run goes on")]
    // Events that would move the platform index outside the level, or leave no way on.
    [InlineData(
        "next-platform-event-on-last.json",
        "36:19: $.platforms[1].triggers: no trigger leads on from this platform: add one with the event \"TransferToFinishPlatform\"",
        "38:50: $.platforms[1].triggers[1].event: the last platform leads to the finish: use \"TransferToFinishPlatform\"")]
    // The rope budget: demands paid on crossing, nothing paid to the finish, and a reachable full reward.
    [InlineData("demand-not-met.json", "25:29: $.platforms[0].demandRopeQuantity: the crossing demands 3 rope pieces, but the platform holds only 2")]
    [InlineData("last-platform-demand.json", "46:29: $.platforms[1].demandRopeQuantity: the crossing to the finish pays no rope pieces, so the last platform's demand must be 0")]
    [InlineData("max-rope-below-carry.json", "3:32: $.maxRopeQuantityOnComplete: up to 2 rope pieces can reach the finish, more than the 1 of the full reward, which would then pay nothing")]
    [InlineData("max-reward-unreachable.json", "62:37: $.routes[0].expect: the maximum reward needs 3 rope pieces at the finish, but at most 2 can reach it")]
    [InlineData("swipes-out-of-order.json", "63:137: $.routes[1].swipes[1].frame: each swipe must come at a later frame than the one before it, which is at frame 0")]
    public void Broken_file_is_reported_with_exact_positions_and_messages(string fileName, params string[] expected)
    {
        // The same string is the path to load and the start of each expected line, so the loader
        // must report the file exactly as it was passed in.
        var file = LevelFixtures.Broken(fileName);

        // Assert.Throws accepts this exact exception type only, so a raw JSON or file exception
        // escaping from the loader fails the row.
        var exception = Assert.Throws<LevelLoadException>(() => LevelLoader.Load(file));

        // The two sequences must agree in length and order, so an extra problem fails as surely as
        // a missing one. The file is put in front of each expected text: "3:3: $.name: ..."
        // becomes the path, a colon and then that text.
        Assert.Equal(expected.Select(e => $"{file}:{e}"), exception.Problems.Select(p => p.ToString()));
    }

    /// <summary>
    /// Guards against a fixture that lies in the folder without being tested, and against a row
    /// whose file is gone.
    /// </summary>
    [Fact]
    public void Every_broken_fixture_is_covered_by_the_table()
    {
        // The theory is found by name, which works only while it is public and has no overloads.
        // InlineData returns its own literal values whatever method it is given, so null will do
        // as the argument; each attribute yields a single row, and the first value in it is the
        // file name.
        var covered = typeof(BrokenLevelFileTests)
            .GetMethod(nameof(Broken_file_is_reported_with_exact_positions_and_messages))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false)
            .Cast<InlineDataAttribute>()
            .Select(a => (string)a.GetData(null!).Single()[0]);

        // Both sides are sorted because neither the order of the directory listing nor that of the
        // rows matters here. Duplicates are kept, so two rows for one file would fail. Only files
        // directly in the folder are listed, not those in subfolders.
        Assert.Equal(Directory.GetFiles(LevelFixtures.BrokenFolder).Select(Path.GetFileName).Order(), covered.Order());
    }
}
