namespace Spanline.Game.Core;

public sealed class FailedRopeTransferSettings
{
    private readonly float _ropeLengthPercentOnComeback;

    internal FailedRopeTransferSettings(ConfigSection section)
    {
        _ropeLengthPercentOnComeback = section.AtLeastZero("ropeLengthPercentOnComeback");
    }

    /// <summary>Rope length as a percentage of the distance between its ends, every frame of the swing back.</summary>
    public float RopeLengthPercentOnComeback => _ropeLengthPercentOnComeback;
}
