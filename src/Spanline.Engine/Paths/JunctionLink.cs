namespace Spanline.Engine.Paths;

/// <summary>One link of a <see cref="JunctionNode"/>: the junction sits at control point <paramref name="PointIndex"/> of <paramref name="Path"/>.</summary>
public sealed record JunctionLink(SplinePath Path, int PointIndex);
