using System.Numerics;
using Spanline.Game.Level;
using Spanline.Game.Player;

namespace Spanline.Game.UI;

/// <summary>The swipe the hint shows where the character waits.</summary>
internal static class HintSwipe
{
    // Onward first; a turn next; back last, as it is seldom the way on.
    private static readonly Vector2[] Fallbacks = [Vector2.UnitY, Vector2.UnitX, -Vector2.UnitX, -Vector2.UnitY];

    /// <summary>
    /// The best route's next swipe while the player's swipes have followed it, else up; when that would
    /// not run the character from where it stands, the first of up, right, left and down that would.
    /// Null when none would. Without a character the wanted swipe stands.
    /// </summary>
    public static Vector2? Choose(PlayerController? player, LevelPrefab? level)
    {
        var wanted = level?.RouteProgress.NextSwipe ?? Vector2.UnitY;
        if (player is null)
        {
            return wanted;
        }

        // The wanted swipe first, then the others in their order; the axes are read once for all of them.
        Span<Vector2> candidates = stackalloc Vector2[Fallbacks.Length + 1];
        var count = 0;
        candidates[count++] = wanted;
        foreach (var swipe in Fallbacks)
        {
            if (swipe != wanted)
            {
                candidates[count++] = swipe;
            }
        }

        return player.InputHandlerState.FirstThatRuns(candidates[..count], level);
    }
}
