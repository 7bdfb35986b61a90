namespace Spanline.Desktop.Rendering;

/// <summary>
/// Keeps the drawers' per-frame lists and tables well ahead of what they hold, so that they grow in the frames
/// where their counts jump (a level built, its first frame drawn) and not when a few more things appear in play.
/// </summary>
public static class ListRoom
{
    private const int Headroom = 64;

    public static void KeepAhead<T>(List<T> list)
    {
        if (list.Count + Headroom > list.Capacity)
        {
            list.Capacity = 2 * (list.Count + Headroom);
        }
    }

    public static void KeepAhead<TKey, TValue>(Dictionary<TKey, TValue> table)
        where TKey : notnull
    {
        if (table.Count + Headroom > table.Capacity)
        {
            table.EnsureCapacity(2 * (table.Count + Headroom));
        }
    }
}
