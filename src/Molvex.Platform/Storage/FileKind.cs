namespace Molvex.Platform.Storage;

/// <summary>What a path names, without following a symbolic link.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,

    /// <summary>A device or a socket: reading may never end and writing may reach no disk.</summary>
    Special,

    /// <summary>A FIFO (named pipe): opening it waits until someone opens the other end.</summary>
    Fifo,
}
