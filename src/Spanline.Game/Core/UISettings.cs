namespace Spanline.Game.Core;

public sealed class UISettings
{
    private readonly float _timeTutorReplay;

    internal UISettings(ConfigSection section)
    {
        _timeTutorReplay = section.AtLeastZero("timeTutorReplay");
    }

    /// <summary>Seconds without a press after which the in-game tutorial hint shows again.</summary>
    public float TimeTutorReplay => _timeTutorReplay;
}
