using Spanline.Engine.Scene;
using Spanline.Engine.UI;

namespace Spanline.Game.UI;

/// <summary>The win screen's widgets, on the screen's root object. The scene hands them over when it builds the screen.</summary>
public sealed class WinUILinks : Component
{
    private readonly TextLabel _levelNumber;
    private readonly TextLabel _coinsCounter;
    private readonly Button _continueButton;
    private readonly TextLabel _rewardCoinsCounter;

    public WinUILinks(TextLabel levelNumber, TextLabel coinsCounter, Button continueButton, TextLabel rewardCoinsCounter)
    {
        _levelNumber = levelNumber;
        _coinsCounter = coinsCounter;
        _continueButton = continueButton;
        _rewardCoinsCounter = rewardCoinsCounter;
    }

    public TextLabel LevelNumber => _levelNumber;

    public TextLabel CoinsCounter => _coinsCounter;

    public Button ContinueButton => _continueButton;

    public TextLabel RewardCoinsCounter => _rewardCoinsCounter;
}
