using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spanline.Engine.Logging;

namespace Spanline.Desktop.Hosting;

/// <summary>
/// Sends raylib's own log lines into our log instead of standard output. Between <see cref="Hold"/> and
/// <see cref="Release"/> the lines of the calling thread wait, so that a step whose failure the program
/// reports in its own words can drop raylib's lines about it; the window's lines, on another thread at
/// the same time, still go straight to the log.
/// </summary>
public static class RaylibLogBridge
{
    private const string RendererPrefix = "> Renderer:";

    private static Log? _target;

    [ThreadStatic]
    private static List<(LogLevel Level, string Text)>? _held;

    /// <summary>The OpenGL renderer named in raylib's log when the last window opened, or null before that.</summary>
    public static string? Renderer { get; private set; }

    public static unsafe void Attach(Log log)
    {
        _target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Forward);
    }

    public static void Detach() => _target = null;

    public static void Hold() => _held = new();

    /// <summary>Writes the lines held since <see cref="Hold"/> when <paramref name="keep"/>, else drops them.</summary>
    public static void Release(bool keep)
    {
        var held = _held;
        _held = null;
        if (!keep || held is null || _target is not { } target)
        {
            return;
        }

        foreach (var (level, text) in held)
        {
            target.Write(level, text);
        }
    }

    internal static LogLevel? ToLogLevel(int raylibLevel) => (TraceLogLevel)raylibLevel switch
    {
        TraceLogLevel.Info => LogLevel.Information,
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => null,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Forward(int level, sbyte* text, sbyte* args)
    {
        var target = _target;
        if (target is null || ToLogLevel(level) is not { } mapped)
        {
            return;
        }

        // An exception must not unwind into native code: that would end the process on the spot.
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            RememberRenderer(message);
            var line = "raylib: " + message;
            if (_held is { } held)
            {
                held.Add((mapped, line));
            }
            else
            {
                target.Write(mapped, line);
            }
        }
        catch (IOException)
        {
        }
    }

    // raylib names the renderer in one line of its OpenGL device information: "    > Renderer: llvmpipe (...)".
    private static void RememberRenderer(string message)
    {
        var at = message.IndexOf(RendererPrefix, StringComparison.Ordinal);
        if (at >= 0)
        {
            Renderer = message[(at + RendererPrefix.Length)..].Trim();
        }
    }
}
