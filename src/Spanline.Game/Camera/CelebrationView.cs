using System.Numerics;

namespace Spanline.Game.Camera;

/// <summary>
/// Where the complete camera films the full-reward dance from: ahead of the character and turned well
/// away from the chest's side of it, so the chest stands beside the dancer in the picture, never in front.
/// </summary>
public static class CelebrationView
{
    /// <summary>Horizontal distance from the character, world units.</summary>
    public const float Distance = 7f;

    public const float Height = 6f;

    /// <summary>The turn from the character's line to the chest to the camera's line, about the vertical axis.</summary>
    public const float AngleFromChestDegrees = 80f;

    /// <summary>The camera's offset from a character at <paramref name="character"/> with the chest at <paramref name="chest"/>.</summary>
    public static Vector3 Offset(Vector3 character, Vector3 chest)
    {
        var toChest = new Vector2(chest.X - character.X, chest.Z - character.Z);
        // A chest on the character's spot gives no side: the course's forward direction stands in.
        var along = toChest.LengthSquared() > 1e-6f ? Vector2.Normalize(toChest) : Vector2.UnitY;
        var (sin, cos) = MathF.SinCos(AngleFromChestDegrees * MathF.PI / 180f);
        var side = new Vector2(along.X * cos + along.Y * sin, along.Y * cos - along.X * sin);
        return new Vector3(side.X * Distance, Height, side.Y * Distance);
    }
}
