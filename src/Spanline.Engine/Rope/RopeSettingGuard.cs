/*
 * Range checks that hand back an accepted value, so a property setter can validate and assign in
 * one expression and keeps its old value on a throw.
 */
namespace Spanline.Engine.Rope;

internal static class RopeSettingGuard
{
    public static float NonNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0.");

    /// <summary>
    /// NaN fails both comparisons and so throws; 0 and 1 themselves pass.
    /// </summary>
    public static float InUnitRange(float value, string name) =>
        value is >= 0f and <= 1f
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must lie between 0 and 1.");
}
