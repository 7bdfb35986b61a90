using System.Numerics;

namespace Spanline.Game.Level;

/// <summary>
/// A level's recorded best route as screen swipes, and how far the player's swipes have followed it:
/// each swipe that sets the character running is compared with the route's next one, and the first
/// that differs leaves the route for the rest of the level.
/// </summary>
public sealed class RouteProgress
{
    private readonly Vector2[] _swipes;
    private int _made;
    private bool _left;

    /// <param name="swipes">Unit swipes on the screen, y up, in the order the route makes them; none for a level without a route.</param>
    public RouteProgress(IReadOnlyList<Vector2> swipes) => _swipes = [.. swipes];

    /// <summary>The route's swipe that continues from where the player stands; null without a route, once it is done, or once the player left it.</summary>
    public Vector2? NextSwipe => !_left && _made < _swipes.Length ? _swipes[_made] : null;

    /// <summary>Counts a swipe the player made that set the character running.</summary>
    public void Record(Vector2 swipe)
    {
        if (NextSwipe == swipe)
        {
            _made++;
        }
        else
        {
            _left = true;
        }
    }
}
