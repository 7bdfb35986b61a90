using Spanline.Game.Flow;

namespace Spanline.Game.Tests.UI;

/// <summary>The real start-up flow (UI, storage, first-launch menu) with the level-building operations only counted.</summary>
public sealed class RecordingGameManager : GameManager
{
    public List<string> Calls { get; } = new();

    public override void LevelStarted(bool isRestart) => Calls.Add(isRestart ? "LevelStarted(restart)" : "LevelStarted");

    public override void LevelCompleted() => Calls.Add("LevelCompleted");

    public override void ResetLevel() => Calls.Add("ResetLevel");
}
