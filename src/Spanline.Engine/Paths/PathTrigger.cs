namespace Spanline.Engine.Paths;

/// <summary>
/// A point on a path, at a progress, that runs its bound operation when a follower passes it in a
/// direction its filter allows. Created through <see cref="SplinePath.AddTrigger"/>.
/// </summary>
public sealed class PathTrigger
{
    internal PathTrigger(double percent, TriggerDirection direction, Action operation)
    {
        Percent = percent;
        Direction = direction;
        Operation = operation;
    }

    /// <summary>Progress on the whole path, 0 to 1.</summary>
    public double Percent { get; }

    public TriggerDirection Direction { get; }

    public Action Operation { get; }

    public bool FiresWhenTravelling(TravelDirection travel) =>
        Direction == TriggerDirection.Both
        || (Direction == TriggerDirection.Forward && travel == TravelDirection.Forward)
        || (Direction == TriggerDirection.Backward && travel == TravelDirection.Backward);
}
