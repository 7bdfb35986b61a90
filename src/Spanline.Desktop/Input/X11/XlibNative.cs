/*
 * Binds the Xlib and XInput2 functions with which X11RawButtons opens a display connection,
 * selects raw button events and drains them once a frame. XIQueryVersion has to come before
 * XISelectEvents, as it tells the server which version the client speaks. While draining, XPending
 * guards XNextEvent, which blocks on an empty queue, and an XGetEventData that succeeds is paired
 * with XFreeEventData.
 */
using System.Runtime.InteropServices;

namespace Spanline.Desktop.Input.X11;

/// <summary>The few Xlib and XInput2 calls the raw button reader needs. Main thread only, on a connection of its own.</summary>
internal static unsafe partial class XlibNative
{
    public const int GenericEvent = 35;
    /// <summary>
    /// Also a bit index in the selection mask: 15 sets byte 1, bit 7 (15 &gt;&gt; 3 and 15 &amp;
    /// 7), while 16 sets byte 2, bit 0.
    /// </summary>
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;
    public const int XIAllMasterDevices = 1;

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [LibraryImport(X11)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    public static partial int XPending(nint display);

    [LibraryImport(X11)]
    public static partial int XNextEvent(nint display, XEventBuffer* ev);

    [LibraryImport(X11)]
    public static partial int XGetEventData(nint display, XEventBuffer* cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(nint display, XEventBuffer* cookie);

    [LibraryImport(X11)]
    public static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport(X11)]
    public static partial int XFlush(nint display);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
