namespace Spanline.Desktop.Input;

/// <summary>
/// The button's presses and releases in the order they happened, handed out a frame at a time. A
/// frame takes at most a press and then a release: a release followed by a new press, or a second
/// tap, waits for the next frame, so nothing recorded is lost however many transitions one frame saw.
/// </summary>
public sealed class ButtonTransitionQueue
{
    private readonly Queue<bool> _pending = new();

    /// <summary>Whether the button is held after the transitions handed out so far.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Whether the last transition recorded, handed out or not, left the button held.</summary>
    public bool IsHeldAfterPending { get; private set; }

    public void Press()
    {
        _pending.Enqueue(true);
        IsHeldAfterPending = true;
    }

    public void Release()
    {
        _pending.Enqueue(false);
        IsHeldAfterPending = false;
    }

    /// <summary>This frame's transitions. A press while held and a release while up say nothing new and are dropped.</summary>
    public (bool WentDown, bool WentUp) NextFrame()
    {
        var (down, up) = (false, false);
        while (_pending.TryPeek(out var press))
        {
            if (press && !IsHeld && (down || up))
            {
                break;
            }

            _pending.Dequeue();
            if (press && !IsHeld)
            {
                (down, IsHeld) = (true, true);
            }
            else if (!press && IsHeld)
            {
                (up, IsHeld) = (true, false);
            }
        }

        return (down, up);
    }
}
