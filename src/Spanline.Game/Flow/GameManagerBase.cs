using Spanline.Game.Core;

namespace Spanline.Game.Flow;

/// <summary>
/// The overridable steps of the game's flow. This base chooses the template index for a level start
/// and writes the "GameManager - " lines; <see cref="GameManager"/> adds building the level.
/// </summary>
public class GameManagerBase : Singleton<GameManagerBase>
{
    public virtual void LevelCompleted() => WriteLogs("LevelCompleted");

    /// <summary>Sets the configuration's template index by the selection rule; a restart keeps the index.</summary>
    public virtual void LevelStarted(bool isRestart)
    {
        if (!isRestart)
        {
            var levelSystem = GameConfig.Instance?.LevelSystem;
            var storage = Singleton<StorageManager>.Instance;
            if (levelSystem is not null && storage is not null)
            {
                levelSystem.CurrentLevelPrefabIndex = ChooseTemplateIndex(levelSystem, storage);
            }
        }

        WriteLogs("LevelStarted");
    }

    public virtual void ResetLevel() => WriteLogs("LevelResetted");

    public virtual void GameOver() => WriteLogs("GameOver");

    private int ChooseTemplateIndex(LevelSystem levelSystem, StorageManager storage)
    {
        var count = levelSystem.LevelPrefabs.Count;
        switch (levelSystem.Type)
        {
            case eLevelSystem.Type.LevelLoop:
                // A negative stored index (a damaged store) would select no template ever again; it restarts the loop like one past the end.
                var loop = storage.CurrentLevelLoopIndex;
                if (loop >= 0 && loop < count)
                {
                    return loop;
                }

                storage.CurrentLevelLoopIndex = 0;
                return 0;
            case eLevelSystem.Type.LevelRandom:
                var level = storage.CurrentLevelIndex;
                return level >= 0 && level < count ? level : World.Random.Range(0, count);
            default:
                return 0;
        }
    }

    private void WriteLogs(string text)
    {
        if (GameConfig.Instance?.LogsSettings.IsLevelLogsEnabled == true)
        {
            Log.Info("GameManager - " + text);
        }
    }
}
