using Spanline.Engine.Tasks;
using Spanline.Game.Camera;
using Spanline.Game.Core;
using Spanline.Game.Player;
using Spanline.Game.UI;

namespace Spanline.Game.Level;

/// <summary>
/// Brings a level instance to life: at creation it initialises the player, the camera and itself; on
/// the instance's first frame it starts all three. Its phases are start, process and finish.
/// </summary>
public sealed class LevelController : StateController<eLevel.Progress>
{
    private LevelPrefab _levelPrefab = null!;
    private LevelStartState _levelStartState = null!;
    private LevelProcessState _levelProcessState = null!;
    private LevelFinishState _levelFinishState = null!;
    private DelayedAction _showWinScreen = null!;

    public LevelController()
        : base(eLevel.Progress.Start, keepsPreviousState: false)
    {
    }

    /// <summary>The level instance this controller belongs to.</summary>
    public LevelPrefab LevelPrefab => _levelPrefab;

    public LevelStartState LevelStartState => _levelStartState;

    public LevelProcessState LevelProcessState => _levelProcessState;

    public LevelFinishState LevelFinishState => _levelFinishState;

    /// <summary>The current phase.</summary>
    public eLevel.Progress CurrentLevelProgress => CurrentStateValue;

    /// <summary>Template set-up: the level's own root component. Game code never calls it.</summary>
    public void SetLevelPrefab(LevelPrefab levelPrefab) => _levelPrefab = levelPrefab;

    /// <summary>Shows the win screen after the configured delay, unless the level is gone by then.</summary>
    public void SetCompleteUI() => _showWinScreen.Start(GameConfig.Instance?.FinishSettings.CompleteUITimeDelay ?? 0f);

    private static void ShowWinScreen() => Singleton<UIController>.Instance?.SwitchState(eUI.Type.WinUI);

    // The whole level instance exists when this runs (it is built in one scope), so the scene search
    // finds this level's player and camera controllers.
    protected override void Awake()
    {
        _showWinScreen = CreateDelayedCall(ShowWinScreen);
        Singleton<PlayerController>.Instance?.Init();
        Singleton<CameraController>.Instance?.Init();
        Init();
    }

    protected override void Start()
    {
        Singleton<PlayerController>.Instance?.StartController();
        Singleton<CameraController>.Instance?.StartController();
        StartController();
    }

    private void Init()
    {
        var machine = CreateStateMachine();
        _levelStartState = AddState(eLevel.Progress.Start, new LevelStartState(this, machine, this, _levelPrefab));
        _levelFinishState = AddState(eLevel.Progress.Finish, new LevelFinishState(this, machine, this));
        _levelProcessState = AddState(eLevel.Progress.Process, new LevelProcessState(this, machine, this, _levelPrefab));
    }
}
