namespace Molvex.Platform.Storage;

/// <summary>What a path names, without following a symbolic link.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,

    /// <summary>A device, a FIFO or a socket: reading may never end and writing may reach no disk.</summary>
    Special,
}
