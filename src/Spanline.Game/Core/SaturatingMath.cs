namespace Spanline.Game.Core;

/// <summary>Sums of stored counts that stop at the 32-bit limits instead of wrapping to the other sign.</summary>
public static class SaturatingMath
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
