using System.Security.Cryptography;
using System.Text;
using Molvex.Platform.Storage;

namespace Molvex.Platform.Scenes;

/// <summary>
/// A SHA-256 over every file under a content folder: each file's path relative to the folder
/// (with '/' separators, in ordinal order) and its bytes. Any edit, addition, removal or rename
/// changes it; the folder's location and the order the system lists files in do not.
/// </summary>
public static class ContentFingerprint
{
    public static byte[] Of(string contentRoot)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var relative in RelativeFiles(contentRoot))
        {
            var pathBytes = Encoding.UTF8.GetBytes(relative);
            var file = Path.Combine(contentRoot, relative);
            if (FileKinds.Followed(file) != FileKind.Regular)
            {
                // A FIFO would block the read for ever, a device might never end.
                throw new ContentException($"content/{relative}", "", "expected a regular file; it is a device, a FIFO, a socket or a broken link");
            }

            var contents = File.ReadAllBytes(file);
            hash.AppendData(BitConverter.GetBytes(pathBytes.Length));
            hash.AppendData(pathBytes);
            hash.AppendData(BitConverter.GetBytes((long)contents.Length));
            hash.AppendData(contents);
        }

        return hash.GetHashAndReset();
    }

    private static string[] RelativeFiles(string root)
    {
        if (!Directory.Exists(root))
        {
            return [];
        }

        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(root, file).Replace('\\', '/'))
            .ToArray();
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }
}
