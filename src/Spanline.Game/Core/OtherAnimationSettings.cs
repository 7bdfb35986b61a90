/*
 * Reads its trigger names once from the otherAnimationSettings object and exposes them unchanged.
 */
namespace Spanline.Game.Core;

/// <summary>Animator triggers of the connectors and the finish platform's chest.</summary>
public sealed class OtherAnimationSettings
{
    private readonly string _tieKey;
    private readonly string _untieKey;
    private readonly string _treasureChestOpenKey;

    internal OtherAnimationSettings(ConfigSection section)
    {
        // String checks only that the field is present and is a string; the text itself is
        // accepted as written, even "".
        _tieKey = section.String("tieKey");
        _untieKey = section.String("untieKey");
        _treasureChestOpenKey = section.String("treasureChestOpenKey");
    }

    public string TieKey => _tieKey;

    public string UntieKey => _untieKey;

    public string TreasureChestOpenKey => _treasureChestOpenKey;
}
