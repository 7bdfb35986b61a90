using Spanline.Engine.Assets;

namespace Spanline.Game.Core;

/// <summary>
/// Every tuning value of the game, read from content/GameConfig.json. The file is read strictly:
/// each group and field must be there once with the right type and in range (durations, damping and
/// rope percentages at least 0, speeds above 0, at least one level), and any other field is refused,
/// so a typo cannot silently leave a value at zero and a value that would stop play stops the start instead. JSON names are the property names in lower
/// camel case; vectors are {"x", "y"[, "z"]} objects, colours "#RRGGBB[AA]" strings, easings and
/// the selection type their enumerator names. The level templates are listed by file name within
/// content/levels (see <see cref="LevelSystem"/>).
/// </summary>
public sealed class GameConfig : SingletonAsset<GameConfig>, IConfigAsset<GameConfig>
{
    private readonly LevelSystem _levelSystem;
    private readonly PlayerControllerSettings _playerControllerSettings;
    private readonly PlayerAnimationSettings _playerAnimationSettings;
    private readonly UISettings _uiSettings;
    private readonly UIAnimationSettings _uiAnimationSettings;
    private readonly OtherAnimationSettings _otherAnimationSettings;
    private readonly SuccessRopeTransferSettings _successRopeTransferSettings;
    private readonly FailedRopeTransferSettings _failedRopeTransferSettings;
    private readonly FinishSettings _finishSettings;
    private readonly LogsSettings _logsSettings;

    private GameConfig(ConfigSection root)
    {
        _levelSystem = root.Group("levelSystem", static section => new LevelSystem(section));
        _playerControllerSettings = root.Group("playerControllerSettings", static section => new PlayerControllerSettings(section));
        _playerAnimationSettings = root.Group("playerAnimationSettings", static section => new PlayerAnimationSettings(section));
        _uiSettings = root.Group("uiSettings", static section => new UISettings(section));
        _uiAnimationSettings = root.Group("uiAnimationSettings", static section => new UIAnimationSettings(section));
        _otherAnimationSettings = root.Group("otherAnimationSettings", static section => new OtherAnimationSettings(section));
        _successRopeTransferSettings = root.Group("successRopeTransferSettings", static section => new SuccessRopeTransferSettings(section));
        _failedRopeTransferSettings = root.Group("failedRopeTransferSettings", static section => new FailedRopeTransferSettings(section));
        _finishSettings = root.Group("finishSettings", static section => new FinishSettings(section));
        _logsSettings = root.Group("logsSettings", static section => new LogsSettings(section));
        root.RejectUnknownFields();
    }

    public LevelSystem LevelSystem => _levelSystem;

    public PlayerControllerSettings PlayerControllerSettings => _playerControllerSettings;

    public PlayerAnimationSettings PlayerAnimationSettings => _playerAnimationSettings;

    public UISettings UISettings => _uiSettings;

    public UIAnimationSettings UIAnimationSettings => _uiAnimationSettings;

    public OtherAnimationSettings OtherAnimationSettings => _otherAnimationSettings;

    public SuccessRopeTransferSettings SuccessRopeTransferSettings => _successRopeTransferSettings;

    public FailedRopeTransferSettings FailedRopeTransferSettings => _failedRopeTransferSettings;

    public FinishSettings FinishSettings => _finishSettings;

    public LogsSettings LogsSettings => _logsSettings;

    /// <summary>Reads one configuration file; every problem found is reported together in one <see cref="ConfigAssetException"/>.</summary>
    public static GameConfig Read(string path)
    {
        var file = ConfigFile.Load(path);
        var config = new GameConfig(ConfigSection.Root(file));
        file.ThrowIfProblems();
        return config;
    }
}
