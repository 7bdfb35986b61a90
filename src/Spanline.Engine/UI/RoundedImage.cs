namespace Spanline.Engine.UI;

/// <summary>
/// A rectangle with rounded corners, filled from the left by <see cref="FillAmount"/> of its width
/// (a progress bar). Out-of-range fills are clamped to 0..1 and NaN counts as empty.
/// </summary>
public sealed class RoundedImage : Graphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius = 16f;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in canvas units; never negative.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>The filled part of <paramref name="rect"/>, anchored at its left edge.</summary>
    public UIRect FilledPart(UIRect rect) => rect with { Size = rect.Size with { X = rect.Size.X * _fillAmount } };
}
