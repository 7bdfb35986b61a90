using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Spanline.Desktop.Audio;

/// <summary>
/// libasound prints its own "ALSA lib ..." lines on standard error when it finds no sound card, a
/// screenful on every machine without one. It takes an error handler instead; ours keeps them off the
/// console and counts them, for the one line the program writes about the missing device. Where
/// libasound is not installed there is nothing to silence.
/// </summary>
public static unsafe class AlsaErrors
{
    private static int _count;
    private static string? _firstFunction;

    /// <summary>The libasound errors seen since <see cref="Silence"/>.</summary>
    public static int Count => Volatile.Read(ref _count);

    /// <summary>The libasound function that reported the first of them, or null.</summary>
    public static string? FirstFunction => _firstFunction;

    /// <summary>Installs the handler; false when there is no libasound to install it in.</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return false;
        }

        // The handler is declared variadic in C; taking only the fixed arguments is safe on the C calling conventions of Linux.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        return set(&Tally) == 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Tally(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        // Nothing may unwind into native code.
        try
        {
            if (Interlocked.Increment(ref _count) == 1 && function is not null)
            {
                _firstFunction = Marshal.PtrToStringUTF8((nint)function);
            }
        }
        catch (OutOfMemoryException)
        {
        }
    }
}
