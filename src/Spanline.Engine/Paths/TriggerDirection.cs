namespace Spanline.Engine.Paths;

/// <summary>The travel directions in which passing a <see cref="PathTrigger"/> fires it.</summary>
public enum TriggerDirection
{
    Forward = 0,
    Backward = 1,
    Both = 2,
}
