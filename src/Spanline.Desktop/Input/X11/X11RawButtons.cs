using Raylib_cs;
using Spanline.Engine.Logging;

namespace Spanline.Desktop.Input.X11;

/// <summary>
/// The left button's every press and release on X11, from XInput2's raw button events on the root
/// window, read on a display connection of our own once a frame. raylib samples the button once a
/// frame, so a press and a release between two samples would be lost.
/// </summary>
public sealed unsafe class X11RawButtons : IButtonTransitionSource
{
    private const int LeftButton = 1;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly RawButtonTracker _tracker = new();

    private X11RawButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Opens the reader, or returns null with the reason logged when the display has no XInput 2.1 or its libraries are missing.</summary>
    public static X11RawButtons? TryOpen(Log log)
    {
        try
        {
            var display = XlibNative.XOpenDisplay(0);
            if (display == 0)
            {
                log.Warning("Cannot open a second connection to the X display: quick clicks may be missed.");
                return null;
            }

            if (SelectRawButtons(display) is { } opcode)
            {
                log.Info("Mouse buttons: XInput2 raw events, so every press and release is seen.");
                return new X11RawButtons(display, opcode);
            }

            _ = XlibNative.XCloseDisplay(display);
            log.Warning("The X display has no XInput 2.1: quick clicks may be missed.");
            return null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"No XInput2 ({exception.Message}): quick clicks may be missed.");
            return null;
        }
    }

    public void Collect(ButtonTransitionQueue queue)
    {
        XEventBuffer ev;
        while (XlibNative.XPending(_display) > 0)
        {
            _ = XlibNative.XNextEvent(_display, &ev);
            if (ev.Type != XlibNative.GenericEvent || ev.Extension != _opcode || XlibNative.XGetEventData(_display, &ev) == 0)
            {
                continue;
            }

            var button = LogicalButton(((XIRawEventHeader*)ev.Data)->Detail);
            XlibNative.XFreeEventData(_display, &ev);
            if (button != LeftButton)
            {
                continue;
            }

            if (ev.EventType == XlibNative.XIRawButtonPress)
            {
                RawButtonTracker.Pressed(queue, Raylib.IsCursorOnScreen());
            }
            else if (ev.EventType == XlibNative.XIRawButtonRelease)
            {
                RawButtonTracker.Released(queue);
            }
        }

        _tracker.Compare(queue, Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    public void Dispose() => _ = XlibNative.XCloseDisplay(_display);

    private static int? SelectRawButtons(nint display)
    {
        if (XlibNative.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
        {
            return null;
        }

        // 2.1 delivers raw events to every client that selects them, grabs or not.
        var (major, minor) = (2, 1);
        if (XlibNative.XIQueryVersion(display, ref major, ref minor) != 0 || (major, minor) is (2, 0) or (< 2, _))
        {
            return null;
        }

        var bits = stackalloc byte[4];
        bits[XlibNative.XIRawButtonPress >> 3] |= (byte)(1 << (XlibNative.XIRawButtonPress & 7));
        bits[XlibNative.XIRawButtonRelease >> 3] |= (byte)(1 << (XlibNative.XIRawButtonRelease & 7));
        var mask = new XIEventMask { DeviceId = XlibNative.XIAllMasterDevices, MaskLength = 4, Mask = bits };
        if (XlibNative.XISelectEvents(display, XlibNative.XDefaultRootWindow(display), &mask, 1) != 0)
        {
            return null;
        }

        _ = XlibNative.XFlush(display);
        return opcode;
    }

    // Raw events carry the physical button: a left-handed mapping makes it another logical one.
    private int LogicalButton(int physical)
    {
        var map = stackalloc byte[32];
        var count = XlibNative.XGetPointerMapping(_display, map, 32);
        return physical >= 1 && physical <= count ? map[physical - 1] : physical;
    }
}
