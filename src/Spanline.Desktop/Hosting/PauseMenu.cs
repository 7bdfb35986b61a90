using System.Numerics;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using Spanline.Game.UI;

namespace Spanline.Desktop.Hosting;

/// <summary>
/// What the paused picture shows and where: the title, the hint, then a column of buttons from the
/// top down in the order they were added. A new setting is one more <see cref="Add"/>: the column
/// has room for six. Laid out in units of a 1080x1920 picture, scaled with the picture's height.
/// They stand on an opaque card, so no text of the screen under them (the menu's title, START) shows through.
/// </summary>
public sealed class PauseMenu
{
    public const string Title = "PAUSED";
    public const string Hint = "Tap anywhere or press Esc to resume";
    public const float TitleSize = 150f;
    public const float HintSize = 46f;
    public const float CaptionSize = 64f;

    /// <summary>The card behind the title, the hint and the buttons.</summary>
    public static readonly ColorRGBA CardColor = UIWidgets.Ink;

    /// <summary>A button that is not the main one: lighter than the card, opaque.</summary>
    public static readonly ColorRGBA SecondaryButtonColor = ColorRGBA.FromHex("#34475E");

    private const float ReferenceHeight = 1920f;
    private const float TitleCentreY = 1500f;
    private const float HintCentreY = 1370f;
    private const float FirstButtonTop = 1260f;
    private const float ButtonGap = 40f;
    private static readonly Vector2 ButtonSize = new(600f, 150f);

    // The card reaches past the title's top and the last button's bottom, and is wide enough for the hint.
    private const float CardTop = 1640f;
    private const float CardPadding = 70f;
    private const float CardWidth = 860f;

    private readonly List<PauseMenuButton> _buttons = new();

    public IReadOnlyList<PauseMenuButton> Buttons => _buttons;

    public PauseMenu Add(PauseMenuButton button)
    {
        _buttons.Add(button);
        return this;
    }

    /// <summary>Picture pixels per layout unit.</summary>
    public static float Scale(Vector2 pictureSize) => pictureSize.Y / ReferenceHeight;

    /// <summary>The centre of the title's line in the picture's pixels (y upwards).</summary>
    public static Vector2 TitleCentre(Vector2 pictureSize) => new(pictureSize.X / 2f, TitleCentreY * Scale(pictureSize));

    public static Vector2 HintCentre(Vector2 pictureSize) => new(pictureSize.X / 2f, HintCentreY * Scale(pictureSize));

    /// <summary>The rectangle of the button at <paramref name="index"/> in the picture's pixels (y upwards).</summary>
    public static UIRect ButtonRect(int index, Vector2 pictureSize)
    {
        var scale = Scale(pictureSize);
        var top = FirstButtonTop - index * (ButtonSize.Y + ButtonGap);
        var size = ButtonSize * scale;
        return new UIRect(new Vector2((pictureSize.X - size.X) / 2f, (top - ButtonSize.Y) * scale), size);
    }

    /// <summary>The card behind the title, the hint and <paramref name="buttons"/> buttons, in the picture's pixels (y upwards).</summary>
    public static UIRect CardRect(int buttons, Vector2 pictureSize)
    {
        var scale = Scale(pictureSize);
        var bottom = buttons > 0 ? ButtonRect(buttons - 1, pictureSize).Min.Y - CardPadding * scale : (HintCentreY - CardPadding) * scale;
        var width = CardWidth * scale;
        return new UIRect(new Vector2((pictureSize.X - width) / 2f, bottom), new Vector2(width, CardTop * scale - bottom));
    }

    /// <summary>The button under a point of the picture, or null.</summary>
    public PauseMenuButton? ButtonAt(Vector2 point, Vector2 pictureSize)
    {
        for (var i = 0; i < _buttons.Count; i++)
        {
            if (ButtonRect(i, pictureSize).Contains(point))
            {
                return _buttons[i];
            }
        }

        return null;
    }
}
