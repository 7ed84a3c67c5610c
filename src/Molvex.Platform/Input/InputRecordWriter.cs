/*
 * Turns a run's input into a compact byte stream in which each frame is stored as its difference
 * from the one before. The constructor writes the header, so frames can follow at once; each
 * latched frame is reduced to a flags byte and the fields those flags name, and finishing appends
 * the end marker, the frame count and the results. The calls must come in that order, since
 * nothing written is revisited. InputRecordReader rebuilds frames by applying the same differences
 * in sequence, so field order and widths here must match its reads.
 */
using System.Numerics;
using System.Text;
using Molvex.Platform.Storage;

namespace Molvex.Platform.Input;

/// <summary>
/// Writes an input record while a run plays: the header at once, each latched frame as it comes
/// (as the engine's input observer), the trailer at <see cref="Finish"/>. A run that dies before
/// finishing leaves a record without a trailer, which a replay refuses: how that run ended is unknown.
/// </summary>
public sealed class InputRecordWriter : IInputObserver, IDisposable
{
    private readonly BinaryWriter writer;
    private RecordedFrame previous;
    /// <summary>
    /// Makes the first frame write all its fields, even those equal to the default held in
    /// previous.
    /// </summary>
    private bool first = true;

    public InputRecordWriter(Stream stream, InputRecordHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: false);
        WriteHeader(header);
    }

    public int Frames { get; private set; }

    /// <summary>Creates (or replaces) the regular file at <paramref name="path"/> and writes the header; anything else there is refused.</summary>
    public static InputRecordWriter Create(string path, InputRecordHeader header)
    {
        if (FileKinds.NotRegularReason(path, mayBeMissing: true) is { } reason)
        {
            throw new IOException($"'{path}' is not written: {reason}.");
        }

#pragma warning disable RS0030 // the record streams frame by frame, so a run cut short keeps the frames before it
        return new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), header);
#pragma warning restore RS0030
    }

    /// <summary>
    /// The flags must be worked out before previous is replaced, or the frame would be compared
    /// with itself and no change recorded.
    /// </summary>
    public void Latched(in RecordedFrame frame)
    {
        var flags = Flags(frame);
        writer.Write(flags);
        WriteChanges(flags, frame);
        previous = frame;
        first = false;
        Frames++;
    }

    /// <summary>Ends the frames with the trailer and closes the file.</summary>
    public void Finish(IReadOnlyList<KeyValuePair<string, string>> results)
    {
        // The reader compares this count with the frames it read and refuses the record if they
        // differ. The stream is closed afterwards, so no frame can follow.
        writer.Write(InputRecordFormat.End);
        writer.Write(Frames);
        WritePairs(results);
        writer.Flush();
        writer.Dispose();
    }

    public void Dispose() => writer.Dispose();

    /// <summary>
    /// PointerHeld carries the button's state itself, so it is set on every held frame and has no
    /// bytes after it; the other flags mean "changed, value follows". A held pointer that only
    /// moved gives 1 | 2 = 3, then two floats: 9 bytes in all.
    /// </summary>
    private byte Flags(in RecordedFrame frame)
    {
        var input = frame.Input;
        var flags = input.PointerHeld ? InputRecordFormat.PointerHeld : (byte)0;
        flags |= first || input.Pointer != previous.Input.Pointer ? InputRecordFormat.PointerMoved : (byte)0;
        flags |= first || input.Stick != previous.Input.Stick ? InputRecordFormat.StickMoved : (byte)0;
        flags |= first || input.Keys != previous.Input.Keys ? InputRecordFormat.KeysChanged : (byte)0;
        // Comparing bits keeps the replayed time exact: 0 and -0 count as different, and a NaN
        // equals an identical NaN.
        flags |= first || BitConverter.SingleToInt32Bits(frame.FrameTime) != BitConverter.SingleToInt32Bits(previous.FrameTime)
            ? InputRecordFormat.FrameTimeChanged : (byte)0;
        flags |= first || frame.ScreenWidth != previous.ScreenWidth || frame.ScreenHeight != previous.ScreenHeight
            ? InputRecordFormat.ScreenChanged : (byte)0;
        return flags;
    }

    private void WriteChanges(byte flags, in RecordedFrame recorded)
    {
        var frame = recorded.Input;
        if ((flags & InputRecordFormat.PointerMoved) != 0)
        {
            Write(frame.Pointer);
        }

        if ((flags & InputRecordFormat.StickMoved) != 0)
        {
            Write(frame.Stick);
        }

        if ((flags & InputRecordFormat.KeysChanged) != 0)
        {
            writer.Write(frame.Keys);
        }

        if ((flags & InputRecordFormat.FrameTimeChanged) != 0)
        {
            writer.Write(recorded.FrameTime);
        }

        // Width and height share one flag, so a change in either writes both.
        if ((flags & InputRecordFormat.ScreenChanged) != 0)
        {
            writer.Write(recorded.ScreenWidth);
            writer.Write(recorded.ScreenHeight);
        }
    }

    private void Write(Vector2 value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
    }

    private void WriteHeader(InputRecordHeader header)
    {
        // Checked before the first byte goes out, because the fingerprint is stored without a
        // length and the reader takes exactly 32 bytes.
        if (header.ContentFingerprint.Length != InputRecordFormat.FingerprintLength)
        {
            throw new ArgumentException($"The content fingerprint must be {InputRecordFormat.FingerprintLength} bytes.", nameof(header));
        }

        writer.Write(InputRecordFormat.Magic);
        writer.Write(InputRecordFormat.Version);
        writer.Write(header.Seed);
        writer.Write(header.ContentFingerprint);
        WritePairs(header.Settings);
        WritePairs(header.Launch);
        writer.Flush();
    }

    private void WritePairs(IReadOnlyList<KeyValuePair<string, string>> pairs)
    {
        // The count comes first so the reader knows where the list ends; an empty list is just a
        // zero.
        writer.Write(pairs.Count);
        foreach (var (key, value) in pairs)
        {
            writer.Write(key);
            writer.Write(value);
        }
    }
}
