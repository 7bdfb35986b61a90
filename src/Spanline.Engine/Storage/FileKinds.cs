using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Spanline.Engine.Storage;

/// <summary>
/// Tells regular files from folders, links and special files, which .NET's file API reports alike as
/// "Normal". Linux asks the system; elsewhere (or with a C library without statx) links and folders are
/// told apart and the rest is taken as a regular file.
/// </summary>
public static class FileKinds
{
    private const int CurrentFolder = -100;
    private const int DoNotFollowLinks = 0x100;
    private const int OfTheDescriptor = 0x1000;
    private const uint TypeOnly = 0x1;
    private const int ModeOffset = 28;
    private const int TypeBits = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int LinkType = 0xA000;

    // statx fills 256 bytes at most.
    private const int BufferSize = 256;

    private static bool _systemUnavailable;

    /// <summary>True where the system itself is asked.</summary>
    internal static bool AsksTheSystem => OperatingSystem.IsLinux() && !_systemUnavailable;

    /// <summary>The kind of the entry itself: a symbolic link is reported as one, not followed.</summary>
    public static FileKind Of(string path)
    {
        if (AsksTheSystem)
        {
            try
            {
                return BySystem(path);
            }
            catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
            {
                _systemUnavailable = true;
            }
        }

        return ByFileSystemInfo(path);
    }

    /// <summary>The kind in words, for messages: "a folder", "a symbolic link", ...</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "nothing",
        FileKind.RegularFile => "a regular file",
        FileKind.Folder => "a folder",
        FileKind.SymbolicLink => "a symbolic link",
        _ => "a device, a pipe or a socket",
    };

    /// <summary>The kind of an open file; a regular file where the system cannot be asked.</summary>
    internal static FileKind Of(SafeFileHandle handle)
    {
        if (!AsksTheSystem)
        {
            return FileKind.RegularFile;
        }

        var buffer = new byte[BufferSize];
        try
        {
            return LibC.Statx((int)handle.DangerousGetHandle(), string.Empty, OfTheDescriptor, TypeOnly, buffer) == 0
                ? KindOf(buffer)
                : throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            _systemUnavailable = true;
            return FileKind.RegularFile;
        }
    }

    private static FileKind BySystem(string path)
    {
        var buffer = new byte[BufferSize];
        if (LibC.Statx(CurrentFolder, path, DoNotFollowLinks, TypeOnly, buffer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is LibC.NoSuchEntry or LibC.NotADirectory
                ? FileKind.Missing
                : throw new IOException(Marshal.GetPInvokeErrorMessage(error));
        }

        return KindOf(buffer);
    }

    private static FileKind KindOf(byte[] statx) => (BitConverter.ToUInt16(statx, ModeOffset) & TypeBits) switch
    {
        RegularType => FileKind.RegularFile,
        FolderType => FileKind.Folder,
        LinkType => FileKind.SymbolicLink,
        _ => FileKind.Special,
    };

    private static FileKind ByFileSystemInfo(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return FileKind.SymbolicLink;
        }

        if (info.Attributes == (FileAttributes)(-1))
        {
            return FileKind.Missing;
        }

        return info.Attributes.HasFlag(FileAttributes.Directory) ? FileKind.Folder : FileKind.RegularFile;
    }
}
