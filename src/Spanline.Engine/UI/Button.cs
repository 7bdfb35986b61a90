using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.UI;

/// <summary>
/// A clickable area: the rectangle of the rect transform on its object. A click is a press and a
/// release of the pointer both on this button, with the button topmost at both moments.
/// While pressed it shows <see cref="PressedTint"/>, which a renderer multiplies into the graphics
/// of the button's object; the graphics' own colours stay untouched, so colour tweens still apply.
/// </summary>
public sealed class Button : Component
{
    private bool _interactable = true;

    public ButtonClickEvent OnClick { get; } = new();

    /// <summary>The sound cue raised on every click, before the listeners run; null for a silent button.</summary>
    public int? ClickSound { get; set; }

    /// <summary>A button that is not interactable takes no clicks and lets them through to buttons below.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                IsPressed = false;
            }
        }
    }

    /// <summary>The pointer went down on this button and is still held over it.</summary>
    public bool IsPressed { get; internal set; }

    public ColorRGBA NormalTint { get; set; } = ColorRGBA.White;

    public ColorRGBA PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public ColorRGBA DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public ColorRGBA CurrentTint => !_interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    internal bool TakesClicks => IsActiveAndEnabled && _interactable;

    protected override void OnDisable() => IsPressed = false;
}
