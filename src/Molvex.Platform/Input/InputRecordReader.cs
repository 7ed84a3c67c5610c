using System.Numerics;
using System.Text;
using Molvex.Platform.Storage;

namespace Molvex.Platform.Input;

/// <summary>
/// Reads an input record written by <see cref="InputRecordWriter"/>. Opening reads the whole
/// record once to check it, so a damaged one never plays partly: anything that is not a record of
/// a known version, is cut short, holds a frame time or a position that is no usable number, or
/// lacks a trailer that counts its frames fails with a one-line <see cref="InvalidDataException"/>
/// naming the file. The frames are then handed out one by one.
/// </summary>
public sealed class InputRecordReader : IDisposable
{
    /// <summary>The longest frame a record may hold: a window held still for an hour, not a number gone wrong.</summary>
    public const float MaximumFrameTime = 3600f;

    private const int MaximumPairs = 4096;
    private const int MaximumScreenSide = 1 << 16;

    private const byte AllFlags = InputRecordFormat.PointerHeld | InputRecordFormat.PointerMoved | InputRecordFormat.StickMoved
        | InputRecordFormat.KeysChanged | InputRecordFormat.FrameTimeChanged | InputRecordFormat.ScreenChanged;

    private readonly BinaryReader reader;
    private readonly string name;
    private RecordedFrame frame;

    private InputRecordReader(Stream stream, string name)
    {
        reader = new BinaryReader(Seekable(stream), Encoding.UTF8, leaveOpen: false);
        this.name = name;
        try
        {
            Header = Guard("its header", ReadHeader);
            var framesStart = reader.BaseStream.Position;
            Trailer = CheckFrames();
            reader.BaseStream.Position = framesStart;
            frame = default;
        }
        catch
        {
            reader.Dispose();
            throw;
        }
    }

    public InputRecordHeader Header { get; }

    /// <summary>How the recorded run ended: its frame count and results.</summary>
    public InputRecordTrailer Trailer { get; }

    /// <summary>Frames read so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Opens and checks the record at <paramref name="path"/>, which must be a regular file (a FIFO would hang the read).</summary>
    public static InputRecordReader Open(string path)
    {
        if (FileKinds.Followed(path) is not FileKind.Regular and var kind)
        {
            throw new InvalidDataException(kind == FileKind.Missing
                ? $"The input record '{path}' does not exist."
                : $"The input record '{path}' is not a regular file (a directory, a device or a FIFO).");
        }

#pragma warning disable RS0030 // a read, with a buffer sized for the frames
        return new(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16), path);
#pragma warning restore RS0030
    }

    public static InputRecordReader Read(Stream stream, string name) => new(stream, name);

    /// <summary>The next frame as the host gave it; false when the frames are over.</summary>
    public bool TryRead(out RecordedFrame next)
    {
        // Checked when opened: every frame up to the trailer reads.
        var more = Frames < Trailer.Frames && ReadFrame(ref frame, out _);
        if (more)
        {
            Frames++;
        }

        next = frame;
        return more;
    }

    public void Dispose() => reader.Dispose();

    private static Stream Seekable(Stream stream)
    {
        if (stream.CanSeek)
        {
            return stream;
        }

        var copy = new MemoryStream();
        using (stream)
        {
            stream.CopyTo(copy);
        }

        copy.Position = 0;
        return copy;
    }

    /// <summary>Reads every frame and the trailer once, checking each; the trailer must count the frames read.</summary>
    private InputRecordTrailer CheckFrames()
    {
        var count = 0;
        var state = default(RecordedFrame);
        InputRecordTrailer? trailer;
        try
        {
            while (ReadFrame(ref state, out trailer))
            {
                CheckFrame(state);
                count++;
            }
        }
        catch (EndOfStreamException)
        {
            throw Damaged(count == 0 && reader.BaseStream.Position == reader.BaseStream.Length
                ? "it has no frames and no trailer, so the run it recorded never finished"
                : $"it is cut short in frame {count + 1} (a record without its trailer is of a run that never finished)");
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException)
        {
            throw Damaged($"it cannot be read at frame {count + 1}: {e.Message.TrimEnd('.')}");
        }

        return CheckTrailer(trailer!, count);
    }

    private InputRecordTrailer CheckTrailer(InputRecordTrailer trailer, int count)
    {
        if (trailer.Frames != count)
        {
            throw Damaged($"its trailer counts {trailer.Frames} frames but it holds {count}");
        }

        if (reader.BaseStream.Position != reader.BaseStream.Length)
        {
            throw Damaged($"{reader.BaseStream.Length - reader.BaseStream.Position} bytes follow its trailer");
        }

        return trailer;
    }

    private static void CheckFrame(in RecordedFrame frame)
    {
        if (!float.IsFinite(frame.FrameTime) || frame.FrameTime is < 0f or > MaximumFrameTime)
        {
            throw new InvalidDataException($"its frame time is {frame.FrameTime} s; expected 0 to {MaximumFrameTime} s");
        }

        var input = frame.Input;
        if (!float.IsFinite(input.Pointer.X + input.Pointer.Y) || !float.IsFinite(input.Stick.X + input.Stick.Y))
        {
            throw new InvalidDataException($"its pointer {input.Pointer} or stick {input.Stick} is not a finite position");
        }

        if (frame.ScreenWidth is < 0 or > MaximumScreenSide || frame.ScreenHeight is < 0 or > MaximumScreenSide)
        {
            throw new InvalidDataException($"its window is {frame.ScreenWidth}x{frame.ScreenHeight}; expected 0 to {MaximumScreenSide} a side");
        }
    }

    private InvalidDataException Damaged(string problem) => new($"The input record '{name}' cannot be replayed: {problem}.");

    /// <summary>Reads one frame into <paramref name="state"/>, or the trailer (false) at the end marker.</summary>
    private bool ReadFrame(ref RecordedFrame state, out InputRecordTrailer? trailer)
    {
        trailer = null;
        var flags = reader.ReadByte();
        if (flags == InputRecordFormat.End)
        {
            var frames = reader.ReadInt32();
            trailer = new InputRecordTrailer(frames, ReadPairs());
            return false;
        }

        if ((flags & ~AllFlags) != 0)
        {
            throw new InvalidDataException($"unknown frame flags 0x{flags:x2}");
        }

        state = ApplyChanges(state, flags);
        return true;
    }

    private RecordedFrame ApplyChanges(in RecordedFrame frame, byte flags)
    {
        var input = frame.Input;
        var pointer = (flags & InputRecordFormat.PointerMoved) != 0 ? ReadVector() : input.Pointer;
        var stick = (flags & InputRecordFormat.StickMoved) != 0 ? ReadVector() : input.Stick;
        var keys = (flags & InputRecordFormat.KeysChanged) != 0 ? reader.ReadUInt16() : input.Keys;
        var frameTime = (flags & InputRecordFormat.FrameTimeChanged) != 0 ? reader.ReadSingle() : frame.FrameTime;
        var changed = (flags & InputRecordFormat.ScreenChanged) != 0;
        var width = changed ? reader.ReadInt32() : frame.ScreenWidth;
        var height = changed ? reader.ReadInt32() : frame.ScreenHeight;
        return new RecordedFrame(new InputFrame(pointer, (flags & InputRecordFormat.PointerHeld) != 0, stick, keys), frameTime, width, height);
    }

    private Vector2 ReadVector() => new(reader.ReadSingle(), reader.ReadSingle());

    private InputRecordHeader ReadHeader()
    {
        Span<byte> magic = stackalloc byte[4];
        if (reader.Read(magic) != magic.Length || !magic.SequenceEqual(InputRecordFormat.Magic))
        {
            throw new InvalidDataException("it does not start with \"MVXI\", so it is not an input record");
        }

        var version = reader.ReadUInt16();
        if (version != InputRecordFormat.Version)
        {
            throw new InvalidDataException($"it is of version {version}; this build reads version {InputRecordFormat.Version}");
        }

        var seed = reader.ReadInt32();
        var fingerprint = reader.ReadBytes(InputRecordFormat.FingerprintLength);
        if (fingerprint.Length != InputRecordFormat.FingerprintLength)
        {
            throw new EndOfStreamException();
        }

        return new InputRecordHeader(seed, fingerprint, ReadPairs(), ReadPairs());
    }

    private KeyValuePair<string, string>[] ReadPairs()
    {
        var count = reader.ReadInt32();
        if (count is < 0 or > MaximumPairs)
        {
            throw new InvalidDataException($"a list claims {count} entries");
        }

        var pairs = new KeyValuePair<string, string>[count];
        for (var i = 0; i < count; i++)
        {
            pairs[i] = new KeyValuePair<string, string>(reader.ReadString(), reader.ReadString());
        }

        return pairs;
    }

    private T Guard<T>(string part, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"The input record '{name}' is cut short in {part}.");
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException)
        {
            throw new InvalidDataException($"The input record '{name}' cannot be read at {part}: {e.Message.TrimEnd('.')}.");
        }
    }
}
