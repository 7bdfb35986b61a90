using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;

namespace Spanline.Game.UI;

/// <summary>A panel's side-to-side shake that dies away, played when a crossing falls short; the panel rests where it was.</summary>
public sealed class PanelShake : Component
{
    public const float Duration = 0.45f;

    /// <summary>Canvas units at the start of the shake.</summary>
    public const float Amplitude = 18f;

    private const float Frequency = 9f;

    private RectTransform? _panel;
    private Vector2 _rest;
    private float _left;

    public bool IsShaking => _left > 0f;

    public void Play()
    {
        _panel ??= GetComponent<RectTransform>();
        if (!IsShaking)
        {
            _rest = _panel!.AnchoredPosition;
        }

        _left = Duration;
    }

    public void Stop()
    {
        if (IsShaking)
        {
            _left = 0f;
            _panel!.AnchoredPosition = _rest;
        }
    }

    protected override void Update()
    {
        if (!IsShaking)
        {
            return;
        }

        _left = MathF.Max(0f, _left - World.Clock.DeltaTime);
        var fade = _left / Duration;
        var swing = MathF.Sin((Duration - _left) * Frequency * 2f * MathF.PI);
        _panel!.AnchoredPosition = _rest + new Vector2(Amplitude * fade * swing, 0f);
    }
}
