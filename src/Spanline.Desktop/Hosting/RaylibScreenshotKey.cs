using Raylib_cs;

namespace Spanline.Desktop.Hosting;

/// <summary>
/// Keeps raylib from taking its own screenshot on F12 (screenshotNNN.png in the working folder) beside
/// ours. raylib takes it inside EndDrawing when F12 went down in that call's poll, and offers no switch.
/// So before each EndDrawing F12 is marked as down already: the poll then sees no new press. Key presses
/// still reach raylib's queue, where our own F12 is read.
/// </summary>
public static class RaylibScreenshotKey
{
    // raylib's automation event type INPUT_KEY_DOWN: the key's state becomes down.
    private const uint KeyDownEvent = 2;

    public static unsafe void HoldBack()
    {
        if (Raylib.IsKeyDown(KeyboardKey.F12))
        {
            return;
        }

        var keyDown = new AutomationEvent { Type = KeyDownEvent };
        keyDown.Params[0] = (int)KeyboardKey.F12;

        // Playing an event logs a line about it; this one is no news.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.PlayAutomationEvent(keyDown);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
    }
}
