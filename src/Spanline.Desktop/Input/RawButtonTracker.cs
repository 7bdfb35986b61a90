namespace Spanline.Desktop.Input;

/// <summary>
/// Turns the system's raw button events, which come from every window, into our window's transitions:
/// a press counts while the pointer is over our window; a release ends a press we counted wherever the
/// pointer is, as a drag that leaves the picture must still end. Should the window's own once-a-frame
/// sample disagree for <see cref="ResyncFrames"/> frames in a row (an event the raw stream did not carry,
/// such as a touch screen's), the sample is followed.
/// </summary>
public sealed class RawButtonTracker
{
    /// <summary>
    /// While the raw stream works the two disagree for one frame at most (an event that came between the
    /// sample and our read); a lost event keeps them apart. Two frames follow a touch screen's tap, which
    /// may carry no raw button events, as soon as can be.
    /// </summary>
    public const int ResyncFrames = 2;

    private int _disagreeingFrames;

    public static void Pressed(ButtonTransitionQueue queue, bool pointerOverWindow)
    {
        if (pointerOverWindow && !queue.IsHeldAfterPending)
        {
            queue.Press();
        }
    }

    public static void Released(ButtonTransitionQueue queue)
    {
        if (queue.IsHeldAfterPending)
        {
            queue.Release();
        }
    }

    /// <summary>Called once a frame after the frame's raw events.</summary>
    public void Compare(ButtonTransitionQueue queue, bool sampledHeld)
    {
        if (sampledHeld == queue.IsHeldAfterPending)
        {
            _disagreeingFrames = 0;
            return;
        }

        if (++_disagreeingFrames < ResyncFrames)
        {
            return;
        }

        _disagreeingFrames = 0;
        if (sampledHeld)
        {
            queue.Press();
        }
        else
        {
            queue.Release();
        }
    }
}
