namespace Spanline.Engine.Paths;

/// <summary>A junction as its path sees it: which junction, at which of the path's control points.</summary>
internal readonly record struct JunctionStop(JunctionNode Node, int PointIndex);
