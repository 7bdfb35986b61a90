using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Spanline.Desktop.Hosting;

/// <summary>
/// Binds every function of raylib's native library ahead of play. The runtime binds a native function on its first call,
/// and that binding allocates: a function first used in play (the first particles, the first rope
/// thrown) would allocate in that frame. Bound here, on a worker at start-up, no frame does.
/// </summary>
public static class NativeBindings
{
    /// <summary>Binds them on a worker thread; returns how many were bound.</summary>
    public static Task<int> StartBinding() => Task.Run(BindAll);

    private static int BindAll()
    {
        var bound = 0;
        foreach (var type in typeof(Raylib).Assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                if (method.GetCustomAttribute<DllImportAttribute>() is { Value: Raylib.NativeLibName } && TryBind(method))
                {
                    bound++;
                }
            }
        }

        return bound;
    }

    // The wrapper declares some functions that this build of the native library does not export: they are never called.
    private static bool TryBind(MethodInfo method)
    {
        try
        {
            Marshal.Prelink(method);
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }
}
