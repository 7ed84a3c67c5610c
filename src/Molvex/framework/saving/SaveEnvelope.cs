/*
 * Frames a payload behind a fixed 42-byte header and verifies that header when reading back. Wrap
 * and Check share the layout constants and little-endian order, so a layout change must reach
 * both. Unwrap slices off the payload only when Check finds no problem.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Molvex;

/// <summary>
/// Wraps a serialized record so that a blank, zero-filled, truncated or altered record is told
/// apart from a real one: magic bytes, format version, payload length, SHA-256 of the payload.
/// </summary>
internal static class SaveEnvelope
{
    public const ushort FormatVersion = 1;

    private const int MagicLength = 4;
    /// <summary>
    /// 4 + 2 + 4 + 32 = 42: version at byte 4, length at 6, hash at 10, payload from 42.
    /// </summary>
    private const int HeaderLength = MagicLength + sizeof(ushort) + sizeof(int) + SHA256.HashSizeInBytes;

    private static ReadOnlySpan<byte> Magic => "MVXS"u8;

    public static byte[] Wrap(ReadOnlySpan<byte> payload)
    {
        var bytes = new byte[HeaderLength + payload.Length];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[MagicLength..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[(MagicLength + sizeof(ushort))..], payload.Length);
        SHA256.HashData(payload, span.Slice(HeaderLength - SHA256.HashSizeInBytes, SHA256.HashSizeInBytes));
        payload.CopyTo(span[HeaderLength..]);
        return bytes;
    }

    /// <summary>The payload, or the reason why these bytes are not a whole record of ours.</summary>
    public static ReadOnlyMemory<byte> Unwrap(byte[] bytes, out string? problem)
    {
        problem = Check(bytes);
        // The result is a view over the caller's array, not a copy, so later writes to that array
        // show through.
        return problem is null ? bytes.AsMemory(HeaderLength) : default;
    }

    private static string? Check(ReadOnlySpan<byte> bytes)
    {
        // The length test comes first, as the reads and slices below need a full header.
        if (bytes.Length < HeaderLength || !bytes[..MagicLength].SequenceEqual(Magic))
        {
            return bytes.Length == 0 ? "the stored record is empty" : "the stored record is not a save of this game";
        }

        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[MagicLength..]);
        // Tested before length and hash, so a newer format is reported as such even if its later
        // layout differs.
        if (version > FormatVersion)
        {
            return $"the record was written in save format {version}, newer than this game reads ({FormatVersion})";
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes[(MagicLength + sizeof(ushort))..]);
        // With 50 bytes in all and 10 recorded, 8 ≠ 10 and the record is refused.
        if (length != bytes.Length - HeaderLength)
        {
            return $"the record is cut short or padded: {bytes.Length - HeaderLength} bytes where {length} were written";
        }

        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes[HeaderLength..], hash);
        return hash.SequenceEqual(bytes.Slice(HeaderLength - SHA256.HashSizeInBytes, SHA256.HashSizeInBytes))
            ? null
            : "the record's checksum does not match its contents";
    }
}
