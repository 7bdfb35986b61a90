using System.Numerics;

namespace Spanline.Desktop.Input;

/// <summary>
/// Turns a direction key into a swipe the game reads like any other: a press at the picture's
/// centre in one frame, a release a quarter of the picture's height away in the next.
/// While the mouse button is held, keys are ignored, so the two never mix within one swipe.
/// </summary>
public sealed class KeySwipeSynthesizer
{
    public const float LengthShareOfHeight = 0.25f;

    private Vector2? _pendingRelease;

    /// <param name="keyDirection">Unit direction of a key pressed this frame (y upwards), or null.</param>
    /// <param name="mouse">The real pointer in this frame.</param>
    /// <param name="pictureSize">Size of the picture in pixels.</param>
    public PointerSample Next(Vector2? keyDirection, PointerSample mouse, Vector2 pictureSize)
    {
        if (_pendingRelease is { } release)
        {
            _pendingRelease = null;
            return new PointerSample(false, release);
        }

        if (keyDirection is { } direction && !mouse.Held)
        {
            var centre = pictureSize * 0.5f;
            _pendingRelease = centre + direction * (LengthShareOfHeight * pictureSize.Y);
            return new PointerSample(true, centre);
        }

        return mouse;
    }
}
