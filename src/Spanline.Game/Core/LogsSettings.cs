/*
 * Holds the log switches read once from the configuration's logsSettings object; LoggedState looks
 * up its own family's switch through GameConfig.Instance on every enter and exit.
 */
namespace Spanline.Game.Core;

/// <summary>Switches for the state log lines of each controller family.</summary>
public sealed class LogsSettings
{
    private readonly bool _isLevelLogsEnabled;
    private readonly bool _isPlayerLogsEnabled;
    private readonly bool _isUILogsEnabled;
    private readonly bool _isCameraLogsEnabled;

    internal LogsSettings(ConfigSection section)
    {
        // A missing field or a value other than true or false is reported and read as false, so
        // the remaining switches are still checked.
        _isLevelLogsEnabled = section.Bool("isLevelLogsEnabled");
        _isPlayerLogsEnabled = section.Bool("isPlayerLogsEnabled");
        _isUILogsEnabled = section.Bool("isUILogsEnabled");
        _isCameraLogsEnabled = section.Bool("isCameraLogsEnabled");
    }

    /// <summary>Level states, and the game manager's lines.</summary>
    public bool IsLevelLogsEnabled => _isLevelLogsEnabled;

    public bool IsPlayerLogsEnabled => _isPlayerLogsEnabled;

    public bool IsUILogsEnabled => _isUILogsEnabled;

    public bool IsCameraLogsEnabled => _isCameraLogsEnabled;
}
