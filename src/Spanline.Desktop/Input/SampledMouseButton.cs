using Raylib_cs;

namespace Spanline.Desktop.Input;

/// <summary>The left button as raylib samples it once a frame: a press and a release between two samples are not seen.</summary>
public sealed class SampledMouseButton : IButtonTransitionSource
{
    public void Collect(ButtonTransitionQueue queue)
    {
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (held && !queue.IsHeldAfterPending)
        {
            queue.Press();
        }
        else if (!held && queue.IsHeldAfterPending)
        {
            queue.Release();
        }
    }

    public void Dispose()
    {
    }
}
