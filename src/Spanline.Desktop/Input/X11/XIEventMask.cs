/*
 * Lays out one device's event selection as XInput2 expects it.
 */
using System.Runtime.InteropServices;

namespace Spanline.Desktop.Input.X11;

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XIEventMask
{
    public int DeviceId;
    /// <summary>
    /// Counts the bytes at Mask, not its bits.
    /// </summary>
    public int MaskLength;
    public byte* Mask;
}
