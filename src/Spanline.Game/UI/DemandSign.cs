using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using Spanline.Game.Level;

namespace Spanline.Game.UI;

/// <summary>
/// The small sign over a post: the rope pieces its crossing still needs, green once the character
/// carries enough, gone from the throw of the rope that ties it until it is untied. It faces the camera, slides aside
/// while it would cover the rope counter, and fades out near the HUD's widgets. It sits on the post, not on the sign,
/// so that hiding the sign does not stop it.
/// </summary>
public sealed class DemandSign : Component
{
    public static readonly ColorRGBA ShortColor = UIWidgets.Ink;
    public static readonly ColorRGBA EnoughColor = UIWidgets.Go;

    /// <summary>The sign is gone this far from a HUD widget, as a share of the screen's height, so it never touches one.</summary>
    private const float HudMargin = 0.01f;

    /// <summary>Over this much more room, as a share of the screen's height, the sign fades back in.</summary>
    private const float HudFadeBand = 0.04f;

    private Connector _connector = null!;
    private SceneObject _sign = null!;
    private Canvas _signCanvas = null!;
    private TextLabel _number = null!;
    private RoundedImage _outline = null!;
    private RoundedImage _fill = null!;
    private float _opacity = 1f;
    private int _demand;
    private int _shownNeed = -1;
    private float _side = 1f;

    /// <summary>The pieces still needed as last shown; the demand less what the character carries, never below 0.</summary>
    public int ShownNeed => _shownNeed;

    public bool IsShown => _sign.ActiveSelf;

    /// <summary>Level set-up: the post, its crossing's demand and the sign's widgets.</summary>
    public void SetParts(Connector connector, int demand, SceneObject sign, TextLabel number, RoundedImage outline, RoundedImage fill)
    {
        _connector = connector;
        _demand = demand;
        _sign = sign;
        _signCanvas = sign.GetComponent<Canvas>()!;
        _number = number;
        _outline = outline;
        _fill = fill;
    }

    /// <summary>Each frame after the cameras (see <see cref="DemandSignSystem"/>), so a pickup or a tie made this frame shows in it.</summary>
    internal void Refresh(DemandSignView view)
    {
        var opacity = _connector.HoldsRope ? 0f : Place(view);
        var show = opacity > 0f;
        if (_sign.ActiveSelf != show)
        {
            _sign.SetActive(show);
        }

        if (show && opacity != _opacity)
        {
            _opacity = opacity;
            Paint();
        }
    }

    protected override void OnEnable() => World.GetSystem<DemandSignSystem>().Add(this);

    protected override void OnDisable() => World.GetSystem<DemandSignSystem>().Remove(this);

    /// <summary>Updates the number and puts the sign over its post facing the camera; how opaque it is to be there.</summary>
    private float Place(DemandSignView view)
    {
        var need = Math.Max(0, _demand - view.Carried);
        if (need != _shownNeed)
        {
            _shownNeed = need;
            _number.SetNumber(string.Empty, need);
            Paint();
        }

        if (!view.HasCamera)
        {
            return 1f;
        }

        var sign = _sign.Transform;
        var home = _connector.GetNodePos + new Vector3(0f, DemandSignBuilder.Height, 0f);
        var halfSize = _signCanvas.ReferenceResolution * _signCanvas.WorldScale / 2f;
        sign.Position = home + (view.Right * ClearOfCounter(view, home, halfSize));
        sign.LookAt(sign.Position + view.Forward, view.Up);
        return ClearOfHud(view, sign.Position, halfSize);
    }

    /// <summary>
    /// Fades the sign out as it nears a HUD widget, gone before it would slip under one: the HUD draws over the scene,
    /// and a sign's edges sticking out from under the progress bar read as clutter.
    /// </summary>
    private static float ClearOfHud(DemandSignView view, Vector3 centre, Vector2 halfSize)
    {
        if (view.Hud is not { } hud || DemandSignPlacement.Box(view.Projection, view.Right, view.Up, centre, halfSize) is not { } box)
        {
            return 1f;
        }

        var screen = view.Screen;
        var gap = hud.GapTo(UIRect.FromCorners(box.Min * screen, box.Max * screen)) / screen.Y;
        return Math.Clamp((gap - HudMargin) / HudFadeBand, 0f, 1f);
    }

    /// <summary>
    /// Colours the sign for the pieces needed and its opacity. The white outline lies under the fill, so it fades first,
    /// with the fill still whole over it, and only then do the fill and the number: the sign fades as one panel.
    /// </summary>
    private void Paint()
    {
        _outline.Color = ColorRGBA.White.WithAlpha(Math.Clamp((2f * _opacity) - 1f, 0f, 1f));
        var inner = Math.Min(1f, 2f * _opacity);
        _fill.Color = (_shownNeed == 0 ? EnoughColor : ShortColor).WithAlpha(inner);
        _number.Color = ColorRGBA.White.WithAlpha(inner);
    }

    private float ClearOfCounter(DemandSignView view, Vector3 home, Vector2 signHalfSize)
    {
        if (!view.HasCounter
            || DemandSignPlacement.FarApart(view.Eye, home, signHalfSize, view.CounterPosition, view.CounterHalfSize))
        {
            return 0f;
        }

        return DemandSignPlacement.Shift(view.Projection, view.Right, view.Up, home, signHalfSize, view.CounterPosition, view.CounterHalfSize, ref _side);
    }
}
