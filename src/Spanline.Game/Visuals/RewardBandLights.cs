using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;
using Spanline.Game.Core;
using Spanline.Game.Player;

namespace Spanline.Game.Visuals;

/// <summary>
/// Lights each reward band as the finish run passes it: the band brightens from its dimmed colour
/// and punches up in size for a moment, so the player sees the reward grow band by band.
/// </summary>
public sealed class RewardBandLights : Component
{
    public const float DimAmount = 0.45f;
    public const float LitAmount = 0.35f;
    public const float PopSeconds = 0.35f;
    private const float PopScale = 0.6f;

    private ShapeRenderer[] _bands = [];
    private ColorRGBA[] _colors = [];
    private double[] _litAt = [];
    private int _lit;

    // Bands light in order, so the ones whose pop is over are the first ones; they are left alone.
    private int _settled;

    /// <summary>How many bands are lit now.</summary>
    public int LitCount => _lit;

    /// <summary>Scene set-up: the bands in the order the run passes them and each one's own colour.</summary>
    public void SetParts(ShapeRenderer[] bands, ColorRGBA[] colors)
    {
        _bands = bands;
        _colors = colors;
        _litAt = new double[bands.Length];
        for (var i = 0; i < bands.Length; i++)
        {
            bands[i].Color = Dim(colors[i]);
        }
    }

    public static ColorRGBA Dim(ColorRGBA color) => Shapes.Darker(color, DimAmount);

    public static ColorRGBA Lit(ColorRGBA color) => Shapes.Lighter(color, LitAmount);

    protected override void LateUpdate()
    {
        var passed = Math.Min(Singleton<PlayerController>.Instance?.FinishState?.RewardBandsPassed ?? 0, _bands.Length);
        while (_lit < passed)
        {
            _bands[_lit].Color = Lit(_colors[_lit]);
            _litAt[_lit] = Time.Time;
            _lit++;
        }

        for (var i = _settled; i < _lit; i++)
        {
            var age = (float)(Time.Time - _litAt[i]) / PopSeconds;
            var punch = age < 1f ? PopScale * (1f - age) * (1f - age) : 0f;
            _bands[i].Transform.LocalScale = new Vector3(1f + punch, 1f + (4f * punch), 1f + punch);
            if (punch == 0f && i == _settled)
            {
                _settled++;
            }
        }
    }
}
