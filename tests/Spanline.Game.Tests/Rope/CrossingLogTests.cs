/*
 * Checks the log lines that the crossing and finish states write on entry and exit. RopeLevelScene
 * takes one demand for each crossing, and the rope carried against the first demand decides which
 * state is reached.
 */
namespace Spanline.Game.Tests.Rope;

public sealed class CrossingLogTests
{
    /// <summary>
    /// One piece for a demand of 1 crosses, none for a demand of 2 fails, and a lone 0 leads to the
    /// finish. The names are compared as text, so "FaieldTransferState" must stay spelled as it is
    /// logged.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0 }, 1, "ForwardTransferState")]
    [InlineData(new[] { 2, 0 }, 0, "FaieldTransferState")]
    [InlineData(new[] { 0 }, 0, "FinishTransferState")]
    public void ACrossingStateLogsItsEntryAndExitUnderItsOwnName(int[] demands, int carried, string stateName)
    {
        using var scene = new RopeLevelScene(demands);
        scene.Carry(carried);
        scene.RunUp();

        var exit = "Player - " + stateName + " - OnExit";
        scene.Game.StepUntil(() => scene.Game.InfoLines.Contains(exit), 20f, "the line " + exit);

        var lines = scene.Game.InfoLines.ToList();
        Assert.Equal(1, lines.Count(line => line == "Player - " + stateName + " - OnEnter"));
        Assert.True(lines.IndexOf("Player - " + stateName + " - OnEnter") < lines.IndexOf(exit));
    }

    [Fact]
    public void TheFinishRunLogsItsEntryAndIsNeverLeft()
    {
        using var scene = new RopeLevelScene([0]);
        scene.RunToTheXPath();
        scene.Game.StepSeconds(3f);

        Assert.Contains("Player - FinishState - OnEnter", scene.Game.InfoLines);
        Assert.DoesNotContain("Player - FinishState - OnExit", scene.Game.InfoLines);
    }
}
