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

    private readonly BinaryReader reader;
    private readonly string name;
    private InputFrame frame;
    private float frameTime;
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

    public static InputRecordReader Open(string path) =>
        new(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16), path);

    public static InputRecordReader Read(Stream stream, string name) => new(stream, name);

    /// <summary>The next frame's input and frame time; false when the frames are over.</summary>
    public bool TryRead(out InputFrame next, out float nextFrameTime)
    {
        ended = ended || reader.BaseStream.Position >= reader.BaseStream.Length || !ReadFrameOrFail();

        next = frame;
        nextFrameTime = frameTime;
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

        if ((flags & InputRecordFormat.End) != 0)
        {
            throw new InvalidDataException($"unknown frame flags 0x{flags:x2}");
        }

        ApplyChanges(flags);
        Frames++;
        return true;
    }

    private void ApplyChanges(byte flags)
    {
        var pointer = (flags & InputRecordFormat.PointerMoved) != 0 ? ReadVector() : frame.Pointer;
        var stick = (flags & InputRecordFormat.StickMoved) != 0 ? ReadVector() : frame.Stick;
        var keys = (flags & InputRecordFormat.KeysChanged) != 0 ? reader.ReadUInt16() : frame.Keys;
        frameTime = (flags & InputRecordFormat.FrameTimeChanged) != 0 ? reader.ReadSingle() : frameTime;
        frame = new InputFrame(pointer, (flags & InputRecordFormat.PointerHeld) != 0, stick, keys);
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
