/*
 * Checks that LevelLoader turns good files into the right model. The small fixture is compared
 * field by field, the shipped levels go through LevelValidator, and the example in the
 * documentation must match the first shipped level. FindUpwards serves that last test by searching
 * parent folders for the document. The expected values of the first test mirror the fixture, so an
 * edit to that file needs the same edit here.
 */
using System.Numerics;
using Spanline.Engine.Visuals;
using Spanline.Game.Content.Levels;

namespace Spanline.Game.Tests.Content;

public class LevelLoaderModelTests
{
    [Fact]
    public void Small_level_loads_into_the_model_it_describes()
    {
        var level = LevelLoader.Load(LevelFixtures.SmallLevel);

        Assert.Equal("Small", level.Name);
        Assert.Equal(2, level.MaxRopeQuantityOnComplete);
        Assert.Equal(new PathLocation("a", 0f), level.Start);
        Assert.Equal(2, level.Platforms.Count);

        var first = level.Platforms[0];
        // Vectors and these records compare by value, so a whole box, trigger or connector can be
        // checked in one assertion as long as it holds no list.
        Assert.Equal(new BoxHint(new Vector3(0, -0.5f, 2), new Vector3(2, 1, 4), ColorRGBA.FromHex("#336699")), first.Box);
        Assert.Equal(["a", "a-b"], first.Paths.Select(p => p.Id));
        Assert.Equal([new Vector3(0, 0, 4), new Vector3(0, 1, 5), new Vector3(0, 0, 6)], first.Paths[1].Points);
        var junction = Assert.Single(first.Junctions);
        Assert.Equal("ja", junction.Id);
        Assert.Equal(new Vector3(0, 0, 4), junction.Position);
        // A link names a path and the index of one of its control points. Here point 1 of "a" and
        // point 0 of "a-b" both lie at (0, 0, 4), the junction's own position.
        Assert.Equal([new JunctionLinkDefinition("a", 1), new JunctionLinkDefinition("a-b", 0)], junction.Links);
        Assert.Equal(new TriggerDefinition("a", 0.75f, LevelEvent.TransferToNextPlatform, TriggerDirection.Forward), Assert.Single(first.Triggers));
        // A rope piece is placed either by path and progress or by a free position; the one not
        // used is null. The fixture has one of each.
        Assert.Equal(new RopePieceDefinition(null, new PathLocation("a", 0.25f)), first.RopePieces[0]);
        Assert.Equal(new RopePieceDefinition(new Vector3(0, 0, 2), null), first.RopePieces[1]);
        Assert.Equal("ja", first.TransferForwardNode);
        // Nodes, connectors and boxes left out of the file load as null, not as defaults: this
        // first platform has nothing before it to go back to.
        Assert.Null(first.TransferBackwardNode);
        Assert.Equal(new ConnectorDefinition(new Vector3(0.5f, 0, 4)), first.TransferForwardConnector);
        Assert.Null(first.TransferBackwardConnector);
        Assert.Equal("a-b", first.TransferForwardSpline);
        Assert.Equal(1, first.DemandRopeQuantity);

        var second = level.Platforms[1];
        Assert.Null(second.Box);
        Assert.Equal("jb-near", second.TransferBackwardNode);
        Assert.Equal(new ConnectorDefinition(new Vector3(0.5f, 0, 6)), second.TransferBackwardConnector);
        Assert.Equal(
            [LevelEvent.ReturnToPreviousPlatform, LevelEvent.TransferToFinishPlatform],
            second.Triggers.Select(t => t.Event));
        Assert.Equal([TriggerDirection.Backward, TriggerDirection.Both], second.Triggers.Select(t => t.Direction));

        Assert.Equal("x", level.Finish.SplineX);
        Assert.Equal(new Vector3(0, 0, 18), level.Finish.Chest);
        Assert.Equal(["jf", "jx"], level.Finish.Junctions.Select(j => j.Id));
        Assert.Null(level.Finish.Box);

        Assert.Equal(RouteOutcome.MaxReward, level.Routes[0].Expect);
        Assert.Equal(new SwipeStep(SwipeDirection.Up, SwipeTiming.Stop, 1), Assert.Single(level.Routes[0].Swipes));
        Assert.Equal(RouteOutcome.FailThenSucceed, level.Routes[1].Expect);
        // A swipe is timed either at a stop or at a frame; the last number goes with that timing,
        // so the second swipe here belongs to frame 30.
        Assert.Equal(
            [new SwipeStep(SwipeDirection.Left, SwipeTiming.Frame, 0), new SwipeStep(SwipeDirection.Down, SwipeTiming.Frame, 30)],
            level.Routes[1].Swipes);
    }

    [Fact]
    public void Shipped_levels_all_pass_the_checks()
    {
        var output = new StringWriter();

        var exitCode = LevelValidator.Validate(LevelFixtures.ShippedFolder, output);

        // The validator's printed output becomes the failure message, so a broken shipped level
        // shows its problems in the test log.
        Assert.True(exitCode == LevelValidator.AllGood, output.ToString());
        Assert.StartsWith("01-first-steps.json", Path.GetFileName(LevelLibrary.LoadFolder(LevelFixtures.ShippedFolder).Levels[0].File));
    }

    /// <summary>
    /// Keeps the documentation honest: changing the first shipped level means changing the example
    /// in docs/levels.md as well. The example may carry comments, since the loader accepts them.
    /// </summary>
    [Fact]
    public void Annotated_example_in_the_documentation_is_the_first_shipped_level()
    {
        var docs = FindUpwards(Path.Combine("docs", "levels.md"));
        var text = File.ReadAllText(docs);
        // The example runs from just after the opening fence to the next fence. Only the first
        // jsonc block of the document is used.
        var start = text.IndexOf("```jsonc", StringComparison.Ordinal) + "```jsonc".Length;
        var example = text[start..text.IndexOf("```", start, StringComparison.Ordinal)];

        // The document's path serves as the file name in any problem, but lines are counted from
        // the start of the extracted example, not of the document.
        var level = LevelLoader.Parse(System.Text.Encoding.UTF8.GetBytes(example), docs);

        // The records hold lists, which compare by reference, so the two models are compared as JSON.
        var options = new System.Text.Json.JsonSerializerOptions { IncludeFields = true };
        var shipped = LevelLoader.Load(Path.Combine(LevelFixtures.ShippedFolder, "01-first-steps.json"));
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(shipped, options), System.Text.Json.JsonSerializer.Serialize(level, options));
    }

    /// <summary>Looks above the test assembly, then above this source file, since builds may put their output outside the repository.</summary>
    private static string FindUpwards(string relativePath, [System.Runtime.CompilerServices.CallerFilePath] string sourceFile = "")
    {
        // The compiler fills in sourceFile with the path of the calling source file, so the second
        // start works when the build output lies elsewhere. The output folder is tried first, and
        // the nearest match above it wins.
        foreach (var start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(sourceFile) ?? string.Empty })
        {
            // Parent is null at the root of the drive, which ends the climb.
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            {
                var candidate = Path.Combine(folder.FullName, relativePath);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        throw new FileNotFoundException($"No {relativePath} above the test assembly or its source.");
    }
}
