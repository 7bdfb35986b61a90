using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spanline.Engine.Logging;

namespace Spanline.Desktop.Hosting;

/// <summary>Sends raylib's own log lines into our log instead of standard output.</summary>
public static class RaylibLogBridge
{
    private const string RendererPrefix = "> Renderer:";

    private static Log? _target;

    public static unsafe void Attach(Log log)
    {
        _target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Forward);
    }

    public static void Detach() => _target = null;

    /// <summary>The OpenGL renderer named in raylib's log when the last window opened, or null before that.</summary>
    public static string? Renderer { get; private set; }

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
            target.Write(mapped, "raylib: " + message);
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
