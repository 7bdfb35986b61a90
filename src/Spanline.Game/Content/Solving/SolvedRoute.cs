using Spanline.Game.Content.Levels;

namespace Spanline.Game.Content.Solving;

/// <summary>A sequence of swipes the solver played to the finish, one per stop, and what it earned.</summary>
/// <param name="Swipes">The swipes, the first at stop 1, each next one at the next stop.</param>
/// <param name="Reward">The coins fixed at the finish.</param>
/// <param name="Frames">Frames of play from the first stop to the finish run.</param>
/// <param name="FellShort">A crossing fell short on the way.</param>
public sealed record SolvedRoute(IReadOnlyList<SwipeDirection> Swipes, int Reward, int Frames, bool FellShort)
{
    /// <summary>The swipes as the solver prints them: <c>up@1 right@2</c>.</summary>
    public string Describe() => string.Join(' ', Swipes.Select((direction, index) => $"{Name(direction)}@{index + 1}"));

    /// <summary>The route as a level file records it, a swipe per stop.</summary>
    public RouteDefinition ToRoute(string name, RouteOutcome expect) =>
        new(name, expect, Swipes.Select((direction, index) => new SwipeStep(direction, SwipeTiming.Stop, index + 1)).ToArray());

    /// <summary>The lower-case name a level file and the solver's output give a swipe.</summary>
    public static string Name(SwipeDirection direction) => direction.ToString().ToLowerInvariant();
}
