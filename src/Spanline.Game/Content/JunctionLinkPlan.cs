namespace Spanline.Game.Content;

/// <summary>One link of a junction: the named path and the control point on it where the junction sits.</summary>
public sealed record JunctionLinkPlan(string Path, int PointIndex);
