using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Tweening;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using Spanline.Game.Core;
using Spanline.Game.Player;

namespace Spanline.Game.UI;

/// <summary>
/// The rope counter floating above the character: it follows the character at the offset the scene
/// gave it, faces the camera, is shown only with the HUD, and flashes like the HUD's rope panel.
/// It must sit on an object other than the counter's own, so that hiding the counter does not stop it.
/// </summary>
public sealed class RopeCounterController : Component
{
    /// <summary>How far a pickup's pop swells the panel, as a share of its rest scale.</summary>
    public const float PopGrowth = 0.25f;

    /// <summary>The whole pop, out and back, in seconds.</summary>
    public const float PopDuration = 0.15f;

    private SceneObject _collectableCounter = null!;
    private TextLabel _collectableCounterText = null!;
    private RectTransform _ropePanelRT = null!;
    private RoundedImage _outlinePI = null!;
    private float _finishYValue;
    private Vector2 _defaultPanelScale;
    private ColorRGBA _defaultOutlineColor;
    private ColorRGBA _defaultCollectableColor;
    private Vector3 _deltaPos;

    /// <summary>The counter's own object: its world-space canvas, hidden while the HUD is not shown.</summary>
    public SceneObject CollectableCounter => _collectableCounter;

    /// <summary>Scene set-up: the counter's object and widgets, and its height above the character on the finish run.</summary>
    public void SetCounterLinks(SceneObject collectableCounter, TextLabel collectableCounterText, RectTransform ropePanelRT, RoundedImage outlinePI, float finishYValue)
    {
        _collectableCounter = collectableCounter;
        _collectableCounterText = collectableCounterText;
        _ropePanelRT = ropePanelRT;
        _outlinePI = outlinePI;
        _finishYValue = finishYValue;
    }

    /// <summary>Shows the carried quantity, then shows or hides the counter.</summary>
    public void SetCollectableCounterCondition(bool condition)
    {
        RenewCollectableCounterInf(Singleton<PlayerController>.Instance?.CollectableStorage.CollectedQuantity ?? 0);
        _collectableCounter.SetActive(condition);
    }

    public void RenewCollectableCounterInf(int value) => _collectableCounterText.SetNumber(string.Empty, value);

    /// <summary>The flash of the HUD's rope panel, on this panel's scale, outline and text, and a shake: the rope has run out.</summary>
    public void RopePanelAnimation()
    {
        var tweens = World.Tweens();
        KillPanelTweens(tweens);
        _ropePanelRT.GetComponent<PanelShake>()?.Play();
        RopePanelFlash.Play(tweens, _ropePanelRT.Transform, DefaultPanelScale, [_outlinePI, _collectableCounterText], [_defaultOutlineColor, _defaultCollectableColor]);
    }

    /// <summary>
    /// A pickup's scale punch. It starts again from the rest scale, so pickups in quick succession
    /// never stack their swell; a hidden counter has nothing to show.
    /// </summary>
    public void PopCounter()
    {
        if (!_collectableCounter.ActiveSelf)
        {
            return;
        }

        var tweens = World.Tweens();
        var panel = _ropePanelRT.Transform;
        tweens.KillAll(panel);
        var rest = DefaultPanelScale;
        panel.LocalScale = rest;
        var half = PopDuration / 2f;
        tweens.Scale(panel, rest * (1f + PopGrowth), half, EaseKind.OutQuad);
        tweens.Scale(panel, rest, half, EaseKind.InQuad, half);
    }

    public void RegisterRopePanelDefault()
    {
        var scale = _ropePanelRT.LocalScale;
        _defaultPanelScale = new Vector2(scale.X, scale.Y);
        _defaultCollectableColor = _collectableCounterText.Color;
        _defaultOutlineColor = _outlinePI.Color;
    }

    public void RopePanelToDefault()
    {
        KillPanelTweens(World.Tweens());
        _ropePanelRT.GetComponent<PanelShake>()?.Stop();
        _ropePanelRT.LocalScale = DefaultPanelScale;
        _collectableCounterText.Color = _defaultCollectableColor;
        _outlinePI.Color = _defaultOutlineColor;
    }

    /// <summary>Raises the counter to its finish-run height; nothing lowers it again.</summary>
    public void SetFinishCounterPos() => _deltaPos.Y = _finishYValue;

    private Vector3 DefaultPanelScale => new(_defaultPanelScale.X, _defaultPanelScale.Y, 0f);

    protected override void Start() => Init();

    /// <summary>Moves the counter straight over the character, keeping the scene's height, and keeps that offset.</summary>
    private void Init()
    {
        var p = PlayerPosition();
        var counter = _collectableCounter.Transform;
        counter.Position = new Vector3(p.X, counter.Position.Y, p.Z);
        _deltaPos = counter.Position - p;
    }

    // Late, so the character has made this frame's move along its path.
    protected override void LateUpdate()
    {
        if (!_collectableCounter.ActiveSelf)
        {
            return;
        }

        var counter = _collectableCounter.Transform;
        var camera = Singleton<Camera.CameraController>.Instance?.GetCurrentCamera;
        if (camera is not null)
        {
            var q = camera.Transform.Rotation;
            counter.LookAt(counter.Position + Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitY, q));
        }

        counter.Position = PlayerPosition() + _deltaPos;
    }

    private static Vector3 PlayerPosition() => Singleton<PlayerController>.Instance?.Transform.Position ?? Vector3.Zero;

    private void KillPanelTweens(TweenRunner tweens)
    {
        tweens.KillAll(_ropePanelRT.Transform);
        tweens.KillAll(_outlinePI);
        tweens.KillAll(_collectableCounterText);
    }
}
