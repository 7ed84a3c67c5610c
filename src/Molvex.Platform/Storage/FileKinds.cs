using System.Runtime.InteropServices;

namespace Molvex.Platform.Storage;

/// <summary>
/// Tells regular files from directories, links, devices and FIFOs. .NET shows a device or a FIFO
/// as an ordinary file of length 0, and opening a FIFO to read blocks until someone writes to it,
/// so on Linux this asks the system (statx, whose layout is the same on every architecture).
/// </summary>
public static class FileKinds
{
    private const int CurrentFolder = -100;
    private const int DoNotFollowLinks = 0x100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;
    private const int FifoType = 0x1000;
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;

    /// <summary>The kind of <paramref name="path"/> itself (a link is a link, whatever it points at).</summary>
    public static FileKind Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return OperatingSystem.IsLinux() ? FromSystem(path) : FromDotnet(path);
    }

    /// <summary>The kind of what <paramref name="path"/> leads to through any links; a dangling link is missing.</summary>
    public static FileKind Followed(string path)
    {
        var kind = Of(path);
        if (kind != FileKind.SymbolicLink)
        {
            return kind;
        }

        try
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return target is null ? FileKind.Missing : Of(target.FullName);
        }
        catch (IOException)
        {
            return FileKind.Missing; // a loop of links leads nowhere
        }
    }

    /// <summary>
    /// Why <paramref name="path"/> must not be opened as a file, or null when it is a regular file
    /// (or does not exist yet, when <paramref name="mayBeMissing"/>).
    /// </summary>
    public static string? NotRegularReason(string path, bool mayBeMissing) => Of(path) switch
    {
        FileKind.Regular => null,
        FileKind.Missing => mayBeMissing ? null : "it does not exist",
        FileKind.Directory => "it is a directory, not a file",
        FileKind.SymbolicLink => "it is a symbolic link; give the file it points to",
        FileKind.Fifo => "it is a FIFO (a named pipe), not a regular file",
        _ => "it is a device or a socket, not a regular file",
    };

    private static FileKind FromSystem(string path)
    {
        var buffer = new byte[256];
        if (Statx(CurrentFolder, path, DoNotFollowLinks, WantType, buffer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchFile or NotAFolder ? FileKind.Missing : FromDotnet(path);
        }

        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            LinkType => FileKind.SymbolicLink,
            FifoType => FileKind.Fifo,
            _ => FileKind.Special,
        };
    }

    private static FileKind FromDotnet(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return FileKind.SymbolicLink;
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    // DllImport, not LibraryImport: the generated marshalling needs unsafe code, which this project keeps off.
    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
