using Spanline.Engine.Animation;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Game.Core;

namespace Spanline.Game.UI;

/// <summary>The menu screen's widgets, on the screen's root object. The scene hands them over when it builds the screen.</summary>
public sealed class MenuUILinks : Component
{
    private readonly Button _startGameButton;
    private readonly TextLabel _coinQuantityText;
    private readonly TextLabel _levelNumberText;
    private readonly eUI.TutorType _tutorType;
    private readonly Animator _tutorAnimator;
    private readonly Button _tapArea;

    public MenuUILinks(Button startGameButton, TextLabel coinQuantityText, TextLabel levelNumberText, eUI.TutorType tutorType, Animator tutorAnimator, Button tapArea)
    {
        _startGameButton = startGameButton;
        _coinQuantityText = coinQuantityText;
        _levelNumberText = levelNumberText;
        _tutorType = tutorType;
        _tutorAnimator = tutorAnimator;
        _tapArea = tapArea;
    }

    public Button StartGameButton => _startGameButton;

    public TextLabel CoinQuantityText => _coinQuantityText;

    public TextLabel LevelNumverText => _levelNumberText;

    public eUI.TutorType TutorType => _tutorType;

    public Animator TutorAnimator => _tutorAnimator;

    /// <summary>The whole screen behind the other widgets: the hint says "TAP TO PLAY", so a tap anywhere starts as START does.</summary>
    public Button TapArea => _tapArea;
}
