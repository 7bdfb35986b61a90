using Spanline.Engine.Animation;
using Spanline.Engine.Cameras;
using Spanline.Engine.Scene;
using Spanline.Game.Camera;
using Spanline.Game.Content;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;

namespace Spanline.Desktop.Play;

/// <summary>
/// Notices, from the game's state, the moments of play worth a picture: the menu, the level's opening
/// (the character at its first stop), a crossing in flight, the finish with the chest open, the
/// full-reward dance once its camera has settled, and the win screen. Each is reported once, after it has
/// held for a few frames so that its screen has come in and its camera has moved.
/// </summary>
public sealed class PlayMoments
{
    public const string Menu = "menu";
    public const string Opening = "opening";
    public const string Crossing = "crossing";
    public const string Finish = "finish";
    public const string Dance = "dance";
    public const string Win = "win";

    /// <summary>The chest's animator state once the celebration has opened it; the picture is taken at once, before the camera starts its move to the win view.</summary>
    public const string ChestOpenedState = "Opened";

    private readonly MainScene _scene;
    private readonly Moment[] _moments;
    private LevelPrefab? _level;
    private PlayerController? _player;
    private LevelController? _levelController;
    private Animator? _chest;
    private CameraController? _cameras;

    public PlayMoments(MainScene scene)
    {
        _scene = scene;
        _moments =
        [
            new(Menu, 30, () => _scene.UI.Controller.CurrentUIState == eUI.Type.MenuUI),
            // One frame: autoplay swipes at the first stop at once, and the run camera opens with a cut.
            new(Opening, 1, () => _player?.CurrentPlayerState == ePlayer.State.InputAwaiting && _levelController?.CurrentLevelProgress == eLevel.Progress.Process),
            new(Crossing, 12, () => _player?.CurrentPlayerState == ePlayer.State.ForwardTransfer && _level?.IsCurrentPlatformConnected == false),
            new(Finish, 2, () => _player?.CurrentPlayerState == ePlayer.State.Finish && _chest?.CurrentStateName == ChestOpenedState),
            new(Dance, 2, () => _cameras?.CurrentCameraState == eCamera.State.Complete && _scene.Camera.GetComponent<CameraBrain>()?.IsBlending == false
                && _scene.UI.Controller.CurrentUIState != eUI.Type.WinUI),
            new(Win, 60, () => _scene.UI.Controller.CurrentUIState == eUI.Type.WinUI),
        ];
    }

    public static IReadOnlyList<string> Names { get; } = [Menu, Opening, Crossing, Finish, Dance, Win];

    public bool AllSeen => _moments.All(moment => moment.Seen);

    /// <summary>Call after each frame; returns the moments reached in it, usually none.</summary>
    public IReadOnlyList<string> Observe()
    {
        FindLevelParts();
        List<string>? reached = null;
        foreach (var moment in _moments)
        {
            if (moment.Advance())
            {
                (reached ??= new()).Add(moment.Name);
            }
        }

        return reached ?? (IReadOnlyList<string>)[];
    }

    private void FindLevelParts()
    {
        var level = _scene.LevelPrefabManager.CurrentLevelPrefab;
        if (!Component.IsAlive(level))
        {
            (_level, _player, _levelController, _chest, _cameras) = (null, null, null, null, null);
            return;
        }

        if (level == _level)
        {
            return;
        }

        _level = level;
        _player = level!.SceneObject.GetComponentInChildren<PlayerController>(includeInactive: true);
        _levelController = level.SceneObject.GetComponentInChildren<LevelController>(includeInactive: true);
        _chest = level.FinishPlatform?.SceneObject.FindChild("Chest")?.GetComponent<Animator>();
        _cameras = level.SceneObject.GetComponentInChildren<CameraController>(includeInactive: true);
    }

    private sealed class Moment(string name, int holdFrames, Func<bool> holds)
    {
        private int _held;

        public string Name => name;

        public bool Seen { get; private set; }

        /// <summary>True in the one frame in which the moment has held long enough for the first time.</summary>
        public bool Advance()
        {
            _held = holds() ? _held + 1 : 0;
            if (Seen || _held < holdFrames)
            {
                return false;
            }

            Seen = true;
            return true;
        }
    }
}
