using Spanline.Engine.Scene;
using Spanline.Game.Core;
using Spanline.Game.UI;

namespace Spanline.Game.Flow;

/// <summary>
/// The game's top-level flow: brings up the UI and the stored progress at creation, shows the menu
/// once, and builds the level for the start, continue, skip and restart buttons.
/// </summary>
public class GameManager : GameManagerBase
{
    private SceneObject? _menuPrefab;
    private SceneObject? _commonGameWorld;
    private bool _isItFirstLaunch = true;

    /// <summary>Scene set-up: the roots of the menu's world and of the world shown during play. Game code never calls it.</summary>
    public void SetWorldRoots(SceneObject menuPrefab, SceneObject commonGameWorld)
    {
        _menuPrefab = menuPrefab;
        _commonGameWorld = commonGameWorld;
    }

    public void StartGame()
    {
        LevelStarted(false);
        MenuSwithcer(eGame.Condition.Levels);
    }

    public override void LevelStarted(bool isRestart)
    {
        base.LevelStarted(isRestart);
        Singleton<LevelPrefabManager>.Instance?.CreateLevel(isRestart);
    }

    public override void LevelCompleted()
    {
        base.LevelCompleted();

        // Both indices, and the loop's wrap when the next level starts, are one step of progress: saved
        // together, so that an interruption leaves the step wholly done or wholly not.
        using var step = World.Prefs.BeginBatch();
        var storage = Singleton<StorageManager>.Instance;
        if (storage is not null)
        {
            storage.CurrentLevelIndex = SaturatingMath.Add(storage.CurrentLevelIndex, 1);
            storage.CurrentLevelLoopIndex = SaturatingMath.Add(storage.CurrentLevelLoopIndex, 1);
        }

        LevelStarted(false);
    }

    public override void ResetLevel()
    {
        base.ResetLevel();
        LevelStarted(true);
    }

    public void MenuSwithcer(eGame.Condition condition)
    {
        switch (condition)
        {
            case eGame.Condition.Levels:
                SetCurrentLevelActive(true);
                Singleton<UIController>.Instance?.SwitchState(eUI.Type.InGameUI);
                _commonGameWorld?.SetActive(true);
                _menuPrefab?.SetActive(false);
                break;
            case eGame.Condition.Menu:
                ResetLevel();
                SetCurrentLevelActive(false);
                Singleton<UIController>.Instance?.SwitchState(eUI.Type.MenuUI);
                _commonGameWorld?.SetActive(false);
                _menuPrefab?.SetActive(true);
                break;
        }
    }

    protected override void Awake()
    {
        var ui = Singleton<UIController>.Instance;
        ui?.Init();
        ui?.StartController();
        Singleton<StorageManager>.Instance?.Init();
        MenuInitOnFirstLaunch();
    }

    private static void SetCurrentLevelActive(bool active)
    {
        var level = Singleton<LevelPrefabManager>.Instance?.CurrentLevelPrefab;
        if (Component.IsAlive(level))
        {
            level!.SceneObject.SetActive(active);
        }
    }

    private void MenuInitOnFirstLaunch()
    {
        if (!_isItFirstLaunch)
        {
            return;
        }

        Singleton<UIController>.Instance?.SwitchState(eUI.Type.MenuUI);
        _commonGameWorld?.SetActive(false);
        _menuPrefab?.SetActive(true);
        _isItFirstLaunch = false;
    }
}
