namespace Spanline.Game.Content.Levels;

/// <summary>A trigger point on a path that raises a level event when the character passes it in the given direction.</summary>
/// <param name="Path">Id of a path of the same platform.</param>
/// <param name="Progress">Where on the path, 0 at its first control point and 1 at its last.</param>
/// <param name="Event">The event raised.</param>
/// <param name="Direction">Which travel directions fire it.</param>
public sealed record TriggerDefinition(string Path, float Progress, LevelEvent Event, TriggerDirection Direction);
