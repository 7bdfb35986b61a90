/*
 * Holds the HUD's scene references for InGameUIState, which reads them through the getters to fill
 * labels, wire buttons and animate the rope panel. The constructor copies them out of the widgets
 * record once into readonly fields, so the same instances serve each time the HUD is entered and
 * left.
 */
using Spanline.Engine.Animation;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Game.Core;

namespace Spanline.Game.UI;

/// <summary>The in-game HUD's widgets, on the HUD's root object. The scene hands them over when it builds the HUD.</summary>
public sealed class InGameUILinks : Component
{
    private readonly Button _restartButton;
    private readonly Button _skipButton;
    private readonly TextLabel _collectablesCounter;
    private readonly TextLabel _coinQuantityText;
    private readonly TextLabel _levelNumberText;
    private readonly TextLabel _levelFullText;
    private readonly eUI.TutorType _tutorType;
    private readonly Animator _tutorAnimator;
    private readonly RoundedImage _levelProgress;
    private readonly RectTransform _ropePanelRT;
    private readonly RoundedImage _outlinePI;
    private readonly Image _itemRopeI;

    /// <summary>
    /// References are stored unchecked, so a null one surfaces only when the HUD state first uses
    /// it.
    /// </summary>
    public InGameUILinks(InGameHudWidgets widgets)
    {
        _restartButton = widgets.RestartButton;
        _skipButton = widgets.SkipButton;
        _collectablesCounter = widgets.CollectablesCounter;
        _coinQuantityText = widgets.CoinQuantityText;
        _levelNumberText = widgets.LevelNumberText;
        _levelFullText = widgets.LevelFullText;
        _tutorType = widgets.TutorType;
        _tutorAnimator = widgets.TutorAnimator;
        _levelProgress = widgets.LevelProgress;
        _ropePanelRT = widgets.RopePanelRT;
        _outlinePI = widgets.OutlinePI;
        _itemRopeI = widgets.ItemRopeI;
    }

    public Button RestartButton => _restartButton;

    public Button SkipButton => _skipButton;

    /// <summary>
    /// Its colour joins the rope panel's flash, so the HUD state registers it on entry and restores
    /// it on exit.
    /// </summary>
    public TextLabel CollectablesCounter => _collectablesCounter;

    public TextLabel CoinQuantityText => _coinQuantityText;

    public TextLabel LevelNumberText => _levelNumberText;

    public TextLabel LevelFullText => _levelFullText;

    public eUI.TutorType TutorType => _tutorType;

    /// <summary>
    /// The active flag of its scene object is how the HUD state tells whether the hint is showing.
    /// </summary>
    public Animator TutorAnimator => _tutorAnimator;

    /// <summary>
    /// Filled as a fraction: the HUD state divides its percentage by 100, so 25 percent gives 0.25.
    /// </summary>
    public RoundedImage LevelProgress => _levelProgress;

    public RectTransform RopePanelRT => _ropePanelRT;

    public RoundedImage OutlinePI => _outlinePI;

    public Image ItemRopeI => _itemRopeI;
}
