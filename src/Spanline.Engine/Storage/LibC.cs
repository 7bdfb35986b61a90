using System.Runtime.InteropServices;

namespace Spanline.Engine.Storage;

/// <summary>The few C library calls that .NET's file API does not offer: folder flushes, non-blocking opens and file types.</summary>
internal static class LibC
{
    // Flag values shared by Linux on x86-64 and ARM; O_RDONLY is 0 on every Unix.
    public const int OpenReadOnly = 0;
    public const int OpenNonBlocking = 0x800;
    public const int OpenCloseOnExec = 0x80000;

    public const int NoSuchEntry = 2;
    public const int PermissionDenied = 13;
    public const int NotADirectory = 20;

    // Plain DllImport: the path marshals as UTF-8 on Unix, and the engine needs no unsafe code for it.
    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true, SetLastError = true)]
    public static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    public static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    public static extern int Close(int descriptor);

    /// <summary>Linux's statx: unlike stat, its buffer has one layout on every architecture.</summary>
    [DllImport("libc", EntryPoint = "statx", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true, SetLastError = true)]
    public static extern int Statx(int directory, string path, int flags, uint mask, byte[] buffer);
}
