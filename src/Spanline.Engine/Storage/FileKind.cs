namespace Spanline.Engine.Storage;

/// <summary>What a name in a folder is.</summary>
public enum FileKind
{
    Missing = 0,
    RegularFile = 1,
    Folder = 2,
    SymbolicLink = 3,

    /// <summary>A device, a pipe or a socket: reading one may never end, or never begin.</summary>
    Special = 4,
}
