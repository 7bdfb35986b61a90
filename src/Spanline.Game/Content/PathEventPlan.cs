using Spanline.Engine.Paths;

namespace Spanline.Game.Content;

/// <summary>A trigger point on a named path at a progress 0..1, fired when passed in the given travel direction.</summary>
public sealed record PathEventPlan(string Path, double Percent, TriggerDirection Direction, PathEvent Event);
