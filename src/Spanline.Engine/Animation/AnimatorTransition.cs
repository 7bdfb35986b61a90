namespace Spanline.Engine.Animation;

/// <summary>
/// A way out of a state: on a trigger, or, with no trigger, when a non-looping state reaches its end.
/// A transition without a source state leaves any state.
/// </summary>
public sealed record AnimatorTransition(string? From, string? Trigger, string To)
{
    internal int FromIndex { get; init; }

    internal int ToIndex { get; init; }

    public bool IsFromAnyState => From is null;

    public bool IsExit => Trigger is null;
}
