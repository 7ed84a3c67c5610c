using System.Numerics;
using System.Text;

namespace Molvex.Platform.Input;

/// <summary>
/// Reads an input record written by <see cref="InputRecordWriter"/>: the header on opening, then
/// the frames one by one. Anything that is not a record of a known version, or is cut short inside
/// the header or a frame, fails with an <see cref="InvalidDataException"/> naming the file.
/// </summary>
public sealed class InputRecordReader : IDisposable
{
    private const int MaximumPairs = 4096;

    private const byte AllFlags = InputRecordFormat.PointerHeld | InputRecordFormat.PointerMoved | InputRecordFormat.StickMoved
        | InputRecordFormat.KeysChanged | InputRecordFormat.FrameTimeChanged | InputRecordFormat.ScreenChanged;

    private readonly BinaryReader reader;
    private readonly string name;
    private RecordedFrame frame;
    private bool ended;

    private InputRecordReader(Stream stream, string name)
    {
        reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: false);
        this.name = name;
        Header = Guard("its header", ReadHeader);
    }

    public InputRecordHeader Header { get; }

    /// <summary>The recorded run's ending, once the frames have been read; null if the record has none (the run was cut off).</summary>
    public InputRecordTrailer? Trailer { get; private set; }

    /// <summary>Frames read so far.</summary>
    public int Frames { get; private set; }

#pragma warning disable RS0030 // a read, with a buffer sized for the frames
    public static InputRecordReader Open(string path) =>
        new(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16), path);
#pragma warning restore RS0030

    public static InputRecordReader Read(Stream stream, string name) => new(stream, name);

    /// <summary>The next frame as the host gave it; false when the frames are over.</summary>
    public bool TryRead(out RecordedFrame next)
    {
        ended = ended || reader.BaseStream.Position >= reader.BaseStream.Length || !ReadFrameOrFail();

        next = frame;
        return !ended;
    }

    public void Dispose() => reader.Dispose();

    private bool ReadFrameOrFail()
    {
        try
        {
            return ReadFrame();
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"The input record '{name}' is cut short in frame {Frames + 1}.");
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"The input record '{name}' cannot be read at frame {Frames + 1}: {e.Message}.");
        }
    }

    private bool ReadFrame()
    {
        var flags = reader.ReadByte();
        if (flags == InputRecordFormat.End)
        {
            var frames = reader.ReadInt32();
            Trailer = new InputRecordTrailer(frames, ReadPairs());
            return false;
        }

        if ((flags & ~AllFlags) != 0)
        {
            throw new InvalidDataException($"unknown frame flags 0x{flags:x2}");
        }

        ApplyChanges(flags);
        Frames++;
        return true;
    }

    private void ApplyChanges(byte flags)
    {
        var input = frame.Input;
        var pointer = (flags & InputRecordFormat.PointerMoved) != 0 ? ReadVector() : input.Pointer;
        var stick = (flags & InputRecordFormat.StickMoved) != 0 ? ReadVector() : input.Stick;
        var keys = (flags & InputRecordFormat.KeysChanged) != 0 ? reader.ReadUInt16() : input.Keys;
        var frameTime = (flags & InputRecordFormat.FrameTimeChanged) != 0 ? reader.ReadSingle() : frame.FrameTime;
        var changed = (flags & InputRecordFormat.ScreenChanged) != 0;
        var width = changed ? reader.ReadInt32() : frame.ScreenWidth;
        var height = changed ? reader.ReadInt32() : frame.ScreenHeight;
        frame = new RecordedFrame(new InputFrame(pointer, (flags & InputRecordFormat.PointerHeld) != 0, stick, keys), frameTime, width, height);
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
        catch (InvalidDataException e) when (!e.Message.StartsWith("The input record", StringComparison.Ordinal))
        {
            throw new InvalidDataException($"The input record '{name}' cannot be read at {part}: {e.Message}.");
        }
    }
}
