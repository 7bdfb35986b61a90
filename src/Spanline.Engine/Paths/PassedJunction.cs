namespace Spanline.Engine.Paths;

/// <summary>A junction a follower reached or passed, at control point <paramref name="PointIndex"/> of the path it follows.</summary>
public readonly record struct PassedJunction(JunctionNode Node, int PointIndex);
