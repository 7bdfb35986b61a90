using System.Numerics;

namespace Spanline.Game.Content;

/// <summary>The finish platform: the named path on which the reward is measured, and where the treasure chest stands.</summary>
public sealed record FinishPlan(string SplineX, Vector3 ChestPosition);
