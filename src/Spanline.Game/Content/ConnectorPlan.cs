using System.Numerics;

namespace Spanline.Game.Content;

/// <summary>A rope tie point, by name, at a world position.</summary>
public sealed record ConnectorPlan(string Name, Vector3 Position);
