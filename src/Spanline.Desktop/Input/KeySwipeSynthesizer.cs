using System.Numerics;

namespace Spanline.Desktop.Input;

/// <summary>
/// Turns a direction key into a swipe the game reads like any other: a press at the picture's
/// centre in one frame, a release a quarter of the picture's height away in the next.
/// Keys count only while the mouse is idle, so the two never mix within one swipe.
/// </summary>
public sealed class KeySwipeSynthesizer
{
    public const float LengthShareOfHeight = 0.25f;

    private Vector2? _pendingRelease;

    /// <summary>The frame after a key's press is its release: the mouse's transitions wait meanwhile.</summary>
    public bool IsReleasing => _pendingRelease is not null;

    /// <summary>The release of the key swipe pressed in the last frame; only while <see cref="IsReleasing"/>.</summary>
    public PointerFrame Release()
    {
        var release = _pendingRelease ?? throw new InvalidOperationException("No key swipe is waiting for its release.");
        _pendingRelease = null;
        return new PointerFrame(false, true, false, release);
    }

    /// <param name="keyDirection">Unit direction of a key pressed this frame (y upwards), or null.</param>
    /// <param name="mouse">The real pointer in this frame.</param>
    /// <param name="pictureSize">Size of the picture in pixels.</param>
    public PointerFrame Next(Vector2? keyDirection, PointerFrame mouse, Vector2 pictureSize)
    {
        if (keyDirection is not { } direction || !mouse.IsIdle)
        {
            return mouse;
        }

        var centre = pictureSize * 0.5f;
        _pendingRelease = centre + direction * (LengthShareOfHeight * pictureSize.Y);
        return new PointerFrame(true, false, true, centre);
    }
}
