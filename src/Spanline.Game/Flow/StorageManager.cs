using Spanline.Game.Core;

namespace Spanline.Game.Flow;

/// <summary>
/// The player's progress: level index, loop index and coins, kept in memory and written through to
/// the world's key-value store on every change. Absent keys read 0, so a first run starts at zero.
/// </summary>
public sealed class StorageManager : Singleton<StorageManager>
{
    public const string HIGH_SCORE_LEVEL_KEY = "HighScoreLevelIndex";
    public const string LEVEL_LOOP_INDEX_KEY = "LevelLoopIndexKey";
    public const string MONEY_COUNT_KEY = "MoneyCountKey";

    private int _currentLevelIndex;
    private int _currentLevelLoopIndex;
    private int _currentMoneyCount;

    /// <summary>Levels completed or skipped. Only a value above the stored high score is written.</summary>
    public int CurrentLevelIndex
    {
        get => _currentLevelIndex;
        set
        {
            _currentLevelIndex = value;
            if (HighScoreLevelIndex < value)
            {
                HighScoreLevelIndex = value;
            }
        }
    }

    public int CurrentLevelLoopIndex
    {
        get => _currentLevelLoopIndex;
        set
        {
            _currentLevelLoopIndex = value;
            LevelLoopIndexData = value;
        }
    }

    public int CurrentMoneyCount
    {
        get => _currentMoneyCount;
        set
        {
            _currentMoneyCount = value;
            CurrentMoneyCountData = value;
        }
    }

    public int HighScoreLevelIndex
    {
        get => World.Prefs.GetInt(HIGH_SCORE_LEVEL_KEY);
        set => World.Prefs.SetInt(HIGH_SCORE_LEVEL_KEY, value);
    }

    public int LevelLoopIndexData
    {
        get => World.Prefs.GetInt(LEVEL_LOOP_INDEX_KEY);
        set => World.Prefs.SetInt(LEVEL_LOOP_INDEX_KEY, value);
    }

    public int CurrentMoneyCountData
    {
        get => World.Prefs.GetInt(MONEY_COUNT_KEY);
        set => World.Prefs.SetInt(MONEY_COUNT_KEY, value);
    }

    /// <summary>Loads the stored progress; the loop index and coins are written back so their keys exist from the first run on.</summary>
    public void Init()
    {
        using var load = World.Prefs.BeginBatch();
        CurrentLevelIndex = HighScoreLevelIndex;
        _currentLevelLoopIndex = LevelLoopIndexData;
        LevelLoopIndexData = _currentLevelLoopIndex;
        _currentMoneyCount = CurrentMoneyCountData;
        CurrentMoneyCountData = _currentMoneyCount;
    }

    /// <summary>Resets progress by overwriting the three keys with 0; they are not removed.</summary>
    public void ClearPrefs()
    {
        using var reset = World.Prefs.BeginBatch();
        HighScoreLevelIndex = 0;
        _currentLevelIndex = 0;
        LevelLoopIndexData = 0;
        _currentLevelLoopIndex = 0;
        CurrentMoneyCountData = 0;
        _currentMoneyCount = 0;
    }
}
