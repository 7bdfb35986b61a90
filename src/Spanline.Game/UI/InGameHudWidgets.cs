using Spanline.Engine.Animation;
using Spanline.Engine.UI;
using Spanline.Game.Core;

namespace Spanline.Game.UI;

/// <summary>The twelve scene references of the HUD, handed to <see cref="InGameUILinks"/> in one piece.</summary>
public sealed record InGameHudWidgets(
    Button RestartButton,
    Button SkipButton,
    TextLabel CollectablesCounter,
    TextLabel CoinQuantityText,
    TextLabel LevelNumberText,
    TextLabel LevelFullText,
    eUI.TutorType TutorType,
    Animator TutorAnimator,
    RoundedImage LevelProgress,
    RectTransform RopePanelRT,
    RoundedImage OutlinePI,
    Image ItemRopeI);
