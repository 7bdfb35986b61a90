using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;

namespace Spanline.Game.UI;

/// <summary>
/// The small sign over a post: the rope pieces its crossing still needs, green once the character
/// carries enough, gone from the throw of the rope that ties it until it is untied. It faces the camera and slides aside
/// while it would cover the rope counter. It sits on the post, not on the sign, so that hiding the sign does not stop it.
/// </summary>
public sealed class DemandSign : Component
{
    public static readonly ColorRGBA ShortColor = UIWidgets.Ink;
    public static readonly ColorRGBA EnoughColor = UIWidgets.Go;

    private Connector _connector = null!;
    private SceneObject _sign = null!;
    private Canvas _signCanvas = null!;
    private TextLabel _number = null!;
    private RoundedImage _fill = null!;
    private int _demand;
    private int _shownNeed = -1;
    private float _side = 1f;

    /// <summary>The pieces still needed as last shown; the demand less what the character carries, never below 0.</summary>
    public int ShownNeed => _shownNeed;

    public bool IsShown => _sign.ActiveSelf;

    /// <summary>Level set-up: the post, its crossing's demand and the sign's widgets.</summary>
    public void SetParts(Connector connector, int demand, SceneObject sign, TextLabel number, RoundedImage fill)
    {
        _connector = connector;
        _demand = demand;
        _sign = sign;
        _signCanvas = sign.GetComponent<Canvas>()!;
        _number = number;
        _fill = fill;
    }

    // Late, so a pickup or a tie made this frame shows in it.
    protected override void LateUpdate()
    {
        var show = !_connector.HoldsRope;
        if (_sign.ActiveSelf != show)
        {
            _sign.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        var player = Singleton<PlayerController>.Instance;
        var carried = player?.CollectableStorage.CollectedQuantity ?? 0;
        var need = Math.Max(0, _demand - carried);
        if (need != _shownNeed)
        {
            _shownNeed = need;
            _number.SetNumber(string.Empty, need);
            _fill.Color = need == 0 ? EnoughColor : ShortColor;
        }

        var camera = Singleton<Camera.CameraController>.Instance?.GetCurrentCamera;
        if (camera is not null)
        {
            var sign = _sign.Transform;
            var q = camera.Transform.Rotation;
            var right = Vector3.Transform(Vector3.UnitX, q);
            var up = Vector3.Transform(Vector3.UnitY, q);
            var home = _connector.GetNodePos + new Vector3(0f, DemandSignBuilder.Height, 0f);
            sign.Position = home + (right * ClearOfCounter(camera, player, right, up, home));
            sign.LookAt(sign.Position + Vector3.Transform(Vector3.UnitZ, q), up);
        }
    }

    private float ClearOfCounter(Engine.Visuals.Camera camera, PlayerController? player, Vector3 right, Vector3 up, Vector3 home)
    {
        var counter = player?.RopeCounterController?.CollectableCounter;
        // Hidden or not: the sign must already stand clear in the frame that shows the counter.
        if (counter?.GetComponent<Canvas>() is not { } counterCanvas)
        {
            return 0f;
        }

        var signHalfSize = _signCanvas.ReferenceResolution * _signCanvas.WorldScale / 2f;
        var counterHalfSize = counterCanvas.ReferenceResolution * counterCanvas.WorldScale / 2f;
        var counterPosition = counter.Transform.Position;
        if (DemandSignPlacement.FarApart(camera.Transform.Position + camera.ViewOffset, home, signHalfSize, counterPosition, counterHalfSize))
        {
            return 0f;
        }

        var screen = World.Pointer.ScreenSize;
        return DemandSignPlacement.Shift(CameraProjection.From(camera, screen.X / screen.Y), right, up, home, signHalfSize, counterPosition, counterHalfSize, ref _side);
    }
}
