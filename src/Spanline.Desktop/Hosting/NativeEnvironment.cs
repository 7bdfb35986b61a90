using System.Runtime.InteropServices;

namespace Spanline.Desktop.Hosting;

/// <summary>
/// The process's native environment, where native libraries read their settings: .NET's own
/// SetEnvironmentVariable does not reach it on Linux. Set it on the main thread before the window and
/// the sound device open: setenv beside another thread's getenv is not safe.
/// </summary>
public static partial class NativeEnvironment
{
    /// <summary>Sets the variable unless the user has set it already.</summary>
    public static void SetDefault(string name, string value)
    {
        if (Environment.GetEnvironmentVariable(name) is null)
        {
            _ = SetEnvironment(name, value, overwrite: 0);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
