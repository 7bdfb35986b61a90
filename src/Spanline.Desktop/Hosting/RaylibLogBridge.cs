using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spanline.Engine.Logging;

namespace Spanline.Desktop.Hosting;

/// <summary>Sends raylib's own log lines into our log instead of standard output.</summary>
public static class RaylibLogBridge
{
    private static Log? _target;

    public static unsafe void Attach(Log log)
    {
        _target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Forward);
    }

    public static void Detach() => _target = null;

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
            target.Write(mapped, "raylib: " + Logging.GetLogMessage((nint)text, (nint)args));
        }
        catch (IOException)
        {
        }
    }
}
