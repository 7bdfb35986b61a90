using System.Runtime.InteropServices;

namespace Spanline.Desktop.Input.X11;

/// <summary>The start of an XIRawEvent on a 64-bit system, as far as the button number.</summary>
[StructLayout(LayoutKind.Explicit)]
internal struct XIRawEventHeader
{
    /// <summary>The physical button, before the pointer's button mapping.</summary>
    [FieldOffset(56)]
    public int Detail;
}
