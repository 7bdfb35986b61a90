using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Tweening;
using Spanline.Engine.UI;
using Spanline.Game.Audio;
using RealCamera = Spanline.Engine.Visuals.Camera;

namespace Spanline.Game.UI;

/// <summary>
/// The win screen's entrance and its reward: the panel eases in, then one coin at a time flies from
/// the chest (from the reward when there is no chest in sight) to the coin counter, and each arrival counts the total one step up from the old total
/// to the new with a chime a scale step higher than the last. Its coins are made with the screen.
/// </summary>
public sealed class WinCelebration : Component
{
    /// <summary>The coins that fly, and so the most count steps a reward takes.</summary>
    public const int MaxSteps = 8;

    public const float PanelEaseSeconds = 0.35f;
    public const float LaunchIntervalSeconds = 0.14f;
    public const float FlightSeconds = 0.45f;
    private const float PanelStartScale = 0.6f;
    private const float ArcHeight = 160f;
    private const float CounterPopSeconds = 0.2f;

    private RectTransform _panel = null!;
    private RectTransform _source = null!;
    private RectTransform _counterBox = null!;
    private RectTransform _target = null!;
    private TextLabel _counter = null!;
    private RectTransform[] _coins = [];
    private float _elapsed;
    private long _from;
    private long _to;
    private int _steps;
    private int _arrived;
    private float _lastArrival = float.NegativeInfinity;
    private Vector2 _start;
    private Vector2 _end;
    private Vector3? _chest;

    /// <summary>The coin total the counter shows now.</summary>
    public long ShownCoins { get; private set; }

    /// <summary>Whether every coin has landed and the counter shows the new total.</summary>
    public bool IsCounted => _arrived >= _steps;

    /// <summary>Scene set-up: the panel that eases in, the reward the coins leave, the counter that pops, the icon on it they land on, its label, and the flying coins.</summary>
    public void SetParts(RectTransform panel, RectTransform source, RectTransform counterBox, RectTransform target, TextLabel counter, RectTransform[] coins)
    {
        _target = target;
        _panel = panel;
        _source = source;
        _counterBox = counterBox;
        _counter = counter;
        _coins = coins;
    }

    /// <summary>Starts the entrance with the counter at <paramref name="from"/>, counting up to <paramref name="to"/>, the coins coming from the world point <paramref name="chest"/>.</summary>
    public void Begin(long from, long to, Vector3? chest)
    {
        _chest = chest;
        _from = Math.Min(from, to);
        _to = to;
        _steps = to > _from ? (int)Math.Min(to - _from, Math.Min(MaxSteps, _coins.Length)) : 0;
        _elapsed = 0f;
        _arrived = 0;
        _lastArrival = float.NegativeInfinity;
        Show(_from);
        _panel.LocalScale = new Vector3(PanelStartScale, PanelStartScale, 1f);
        _counterBox.LocalScale = Vector3.One;
        foreach (var coin in _coins)
        {
            coin.SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        var scale = PanelStartScale + ((1f - PanelStartScale) * Ease.Evaluate(EaseKind.OutBack, _elapsed / PanelEaseSeconds));
        _panel.LocalScale = new Vector3(scale, scale, 1f);
        if (_elapsed < PanelEaseSeconds)
        {
            return;
        }

        // Measured once the panel has settled, so the coins leave the chest where the camera now shows it.
        if (_elapsed - Time.DeltaTime < PanelEaseSeconds)
        {
            _start = ChestOnCanvas() ?? _source.GetCanvasRect().Center;
            _end = _target.GetCanvasRect().Center;
        }

        for (var i = _arrived; i < _steps; i++)
        {
            FlyCoin(i, _elapsed - PanelEaseSeconds - (i * LaunchIntervalSeconds));
        }

        var pop = (_elapsed - _lastArrival) / CounterPopSeconds;
        var punch = pop < 1f ? 0.25f * (1f - pop) : 0f;
        _counterBox.LocalScale = new Vector3(1f + punch, 1f + punch, 1f);
    }

    private Vector2? ChestOnCanvas()
    {
        var camera = RealCamera.Main(World);
        var canvas = Canvas.Of(SceneObject);
        return _chest is { } chest && camera is not null && canvas is not null ? canvas.WorldToCanvas(chest, camera) : null;
    }

    private void FlyCoin(int index, float age)
    {
        var coin = _coins[index];
        if (age < 0f)
        {
            return;
        }

        if (age >= FlightSeconds)
        {
            coin.SceneObject.SetActive(false);
            _arrived = index + 1;
            _lastArrival = _elapsed;
            Show(_from + ((_to - _from) * _arrived / _steps));
            GameSounds.Raise(GameSound.Coins, GameSounds.ScalePitch(index));
            return;
        }

        coin.SceneObject.SetActive(true);
        var t = Ease.Evaluate(EaseKind.InOutSine, age / FlightSeconds);
        var lift = 4f * t * (1f - t) * ArcHeight;
        coin.AnchoredPosition = Vector2.Lerp(_start, _end, t) + new Vector2(0f, lift);
    }

    private void Show(long coins)
    {
        ShownCoins = coins;
        _counter.SetNumber(string.Empty, coins);
    }
}
