namespace Spanline.Engine.Tweening;

/// <summary>
/// Refers to one tween without keeping it alive; once the tween has ended (completed, killed, or its
/// target destroyed) the handle reads as inactive and killing through it does nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenRunner? _runner;
    private readonly int _slot;
    private readonly int _generation;

    internal TweenHandle(TweenRunner runner, int slot, int generation)
    {
        _runner = runner;
        _slot = slot;
        _generation = generation;
    }

    public bool IsActive => _runner is not null && _runner.IsActive(_slot, _generation);

    /// <summary>Stops the tween where it is, without writing its end value or calling its completion.</summary>
    public void Kill() => _runner?.Kill(_slot, _generation);
}
