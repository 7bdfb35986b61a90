using Raylib_cs;
using Spanline.Engine.Logging;

namespace Spanline.Desktop.Hosting;

/// <summary>
/// The baseline for --measure: the same window for the same frames, clearing its background and
/// nothing else, so what the game adds to a frame is the difference.
/// </summary>
public static class EmptyFrameLoop
{
    public static int Run(int frames, Log log, TextWriter output)
    {
        var meter = new FrameMeter(frames);
        var done = 0;
        while (done < frames && !WindowHost.CloseRequested)
        {
            meter.StartFrame();
            meter.EndUpdate();
            meter.StartDraw();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            meter.EndFrame();
            done++;
        }

        var line = meter.Report();
        log.Info(line);
        output.WriteLine(line);
        log.Info($"Quitting after {done} frames.");
        return DesktopRunner.Success;
    }
}
