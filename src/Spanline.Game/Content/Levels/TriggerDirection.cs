namespace Spanline.Game.Content.Levels;

/// <summary>Which way the character must travel over a trigger point for it to fire.</summary>
public enum TriggerDirection
{
    Forward,
    Backward,
    Both,
}
