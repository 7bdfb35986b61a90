using System.Runtime.InteropServices;

namespace Spanline.Desktop.Input.X11;

/// <summary>
/// Xlib's XEvent (a union of 24 longs) seen as the generic event cookie it is for XInput2 events,
/// with the fields at their offsets on a 64-bit system.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = 192)]
internal struct XEventBuffer
{
    [FieldOffset(0)]
    public int Type;

    [FieldOffset(32)]
    public int Extension;

    [FieldOffset(36)]
    public int EventType;

    /// <summary>The XIRawEvent, once XGetEventData has fetched it.</summary>
    [FieldOffset(48)]
    public nint Data;
}
