namespace Spanline.Engine.Rope;

/// <summary>Surface properties of a rope's particles for contacts with other bodies.</summary>
public sealed record RopeCollisionMaterial(float Friction, float Stickiness);
