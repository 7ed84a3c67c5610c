/*
 * Checks the binary input record: InputRecordWriter writes a header, the frames and a trailer, and
 * InputRecordReader must give them back exactly or refuse the whole record on opening. Write() and
 * Unfinished() build records in memory with and without a trailer, and the damage helpers then cut
 * or overwrite bytes at positions taken from the layout. Generated frames cover round trips and
 * random damage, while a table covers known kinds of damage and their messages. A last test takes
 * frames from a live InputState and reports them to a second host. A change to the record layout
 * must be carried into the byte offsets in the helpers.
 */
using System.Numerics;
using CsCheck;
using Molvex.Platform.Input;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Input;

public sealed class InputRecordTests
{
    /// <summary>
    /// The fingerprint is 32 bytes long and one key is not ASCII. BrokenStringLength relies on the
    /// fixed size of what precedes the first setting.
    /// </summary>
    private static readonly InputRecordHeader Header = new(
        -42,
        [.. Enumerable.Range(0, 32).Select(i => (byte)i)],
        [new("saveKey", "AAEC"), new("ünïcode", "")],
        [new("workers", "2")]);

    // Few distinct values, so runs of unchanged fields (the compact path) come up often.
    private static readonly Gen<RecordedFrame> Frames = Gen.Select(
        OneOf(Vector2.Zero, new Vector2(640f, 288f), new Vector2(0.1f, -3e7f)),
        Gen.Bool,
        OneOf(Vector2.Zero, new Vector2(0.6f, -0.8f), new Vector2(1f, 0f)),
        OneOf<ushort>(0, 1, 0x3fff),
        OneOf(1f / 60f, 0.5f, 0f, 1f / 144f),
        OneOf((1280, 720), (800, 600)),
        (pointer, held, stick, keys, time, screen) => new RecordedFrame(new InputFrame(pointer, held, stick, keys), time, screen.Item1, screen.Item2));

    /// <summary>
    /// Gen.Int includes both bounds, hence Length - 1 as the last index.
    /// </summary>
    private static Gen<T> OneOf<T>(params T[] values) => Gen.Int[0, values.Length - 1].Select(i => values[i]);

    [Fact]
    public void Frames_header_and_trailer_read_back_exactly_as_written()
    {
        // The length may be 0: a finished record without frames is valid, unlike one that has only
        // a header.
        Frames.Array[0, 40].Sample(frames =>
        {
            var bytes = Write(frames, [new("fingerprint", "00ff"), new("save", "")]);
            using var reader = InputRecordReader.Read(new MemoryStream(bytes), "test");

            Assert.Equal(Header.Seed, reader.Header.Seed);
            Assert.Equal(Header.ContentFingerprint, reader.Header.ContentFingerprint);
            Assert.Equal(Header.Settings, reader.Header.Settings);
            Assert.Equal(Header.Launch, reader.Header.Launch);
            Assert.Equal(frames, ReadAll(reader));
            Assert.Equal(frames.Length, reader.Trailer.Frames);
            Assert.Equal("00ff", reader.Trailer.Result("fingerprint"));
        });
    }

    [Fact]
    public void A_still_frame_costs_one_byte()
    {
        var still = new RecordedFrame(new InputFrame(new Vector2(5f, 6f), true, Vector2.Zero, 3), 1f / 60f, 1280, 720);

        var ten = Write([.. Enumerable.Repeat(still, 10)], []).Length;
        var eleven = Write([.. Enumerable.Repeat(still, 11)], []).Length;

        // Header, trailer and the first, fuller frame are the same size in both records, so the
        // difference is the cost of one repeated frame: its flags byte alone.
        Assert.Equal(1, eleven - ten);
    }

    private static readonly RecordedFrame Still = new(default, 1f / 60f, 1280, 720);

    /// <summary>Records damaged in the ways a crash, a cut copy or a bad edit leaves them, each with the reason it is refused for.</summary>
    public static TheoryData<string, Func<byte[]>, string> DamagedRecords => new()
    {
        { "cut between frames (the run died: no trailer)", () => Unfinished(Still, Still with { FrameTime = 0.1f }), "cut short in frame 3" },
        { "cut inside a frame", () => CutInsideFrameTwo(), "cut short in frame 2" },
        { "header only", HeaderOnly, "no frames and no trailer" },
        { "trailer counting other frames", () => WithTrailerCount(Write([Still, Still], []), 5), "its trailer counts 5 frames but it holds 2" },
        { "bytes after the trailer", () => [.. Write([Still], []), 0], "1 bytes follow its trailer" },
        { "NaN frame time", () => Write([Still, Still with { FrameTime = float.NaN }], []), "frame 2: its frame time is NaN s" },
        { "infinite frame time", () => Write([Still with { FrameTime = float.PositiveInfinity }], []), "frame 1: its frame time is" },
        { "negative frame time", () => Write([Still with { FrameTime = -1f }], []), "its frame time is -1 s" },
        { "absurd frame time", () => Write([Still with { FrameTime = 1e30f }], []), "expected 0 to 3600 s" },
        { "NaN stick", () => Write([Still with { Input = new InputFrame(Vector2.Zero, false, new Vector2(float.NaN, 0f), 0) }], []), "is not a finite position" },
        { "negative window", () => Write([Still with { ScreenWidth = -5 }], []), "its window is -5x720" },
        { "broken string length", () => BrokenStringLength(), "cannot be read at its header" },
        { "unknown frame flags", () => [.. HeaderOnly(), 0x40], "unknown frame flags 0x40" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_is_refused_whole_when_opened_with_one_line_naming_it(string what, Func<byte[]> damaged, string reason)
    {
        // Read itself must throw, before any TryRead, so that a replay cannot start on a record
        // that fails halfway.
        var error = Assert.Throws<InvalidDataException>(() => InputRecordReader.Read(new MemoryStream(damaged()), "bad.mvxi"));

        Assert.Contains("'bad.mvxi'", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // The label only names the case in test output.
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void Any_cut_or_scrambled_record_is_refused_when_opened_or_plays_every_frame_it_counts()
    {
        var records =
            from frames in Frames.Array[1, 12]
            let bytes = Write(frames, [new("fingerprint", "00ff")])
            from cut in Gen.Int[0, bytes.Length]
            from flips in Gen.Select(Gen.Int[0, bytes.Length - 1], Gen.Byte).Array[0, 3]
            select Damage(bytes, cut, flips);

        records.Sample(bytes =>
        {
            InputRecordReader reader;
            try
            {
                // Only InvalidDataException counts as a refusal. Anything else that escapes, such
                // as an index or end-of-stream error, fails the property.
                reader = InputRecordReader.Read(new MemoryStream(bytes), "fuzz");
            }
            catch (InvalidDataException)
            {
                return; // refused before a frame played: the only other outcome allowed
            }

            using (reader)
            {
                // A record that was accepted must play to its end without throwing and yield as
                // many frames as its trailer says. The frames may differ from those written, since
                // an overwritten byte can still form a valid value.
                Assert.Equal(reader.Trailer.Frames, ReadAll(reader).Count);
            }
        });
    }

    [Fact]
    public void What_the_observer_saw_reported_again_latches_the_same_input()
    {
        using var first = new TestHost();
        using var second = new TestHost();
        var seen = new List<RecordedFrame>();
        first.Engine.Module<InputState>().Observer = new Collect(seen);
        var input = first.Engine.Module<InputState>();
        // The length is about 1.27, so the observer should see the clamped stick and not the
        // reported one.
        input.SetGamepadLeftStick(new Vector2(0.9f, 0.9f)); // clamped to length 1 on the way in
        input.SetPointer(new Vector2(3f, 4f), held: true);
        input.SetKey(Key.D, true);
        first.Frame(1, 0.25f);

        // The frame is reported as it was recorded and run with the recorded time. The stick is
        // compared without tolerance, so passing through the record must not shift it.
        second.Engine.Module<InputState>().Report(seen[0].Input);
        second.Frame(1, seen[0].FrameTime);

        var replayed = second.Engine.Module<InputState>();
        Assert.Equal(input.GamepadLeftStick, replayed.GamepadLeftStick);
        Assert.Equal((input.PointerPosition, input.PointerHeld, input.IsKeyHeld(Key.D)), (replayed.PointerPosition, replayed.PointerHeld, replayed.IsKeyHeld(Key.D)));
        Assert.Equal((0.25f, 1280, 720), (seen[0].FrameTime, seen[0].ScreenWidth, seen[0].ScreenHeight));
    }

    private static byte[] Write(RecordedFrame[] frames, KeyValuePair<string, string>[] results)
    {
        using var stream = new MemoryStream();
        var writer = new InputRecordWriter(stream, Header);
        foreach (var frame in frames)
        {
            writer.Latched(frame);
        }

        // Finish writes the trailer; without it the reader treats the record as cut short.
        writer.Finish(results);
        return stream.ToArray();
    }

    private static byte[] Unfinished(params RecordedFrame[] frames)
    {
        using var stream = new MemoryStream();
        var writer = new InputRecordWriter(stream, Header);
        foreach (var frame in frames)
        {
            writer.Latched(frame);
        }

        writer.Dispose(); // the run died: no Finish
        // MemoryStream.ToArray also works on a closed stream, so it does not matter here whether
        // Dispose closed it.
        return stream.ToArray();
    }

    private static byte[] HeaderOnly() => Unfinished();

    private static byte[] CutInsideFrameTwo()
    {
        // Only the pointer changes between the two frames, so frame 2 is one flags byte plus two
        // 4-byte floats, 9 bytes in all. The cut leaves 6 of them and ends inside the second
        // float.
        var moving = new RecordedFrame(new InputFrame(Vector2.One, false, Vector2.Zero, 0), 1f / 60f, 1280, 720);
        var bytes = Write([moving, moving with { Input = moving.Input with { Pointer = new Vector2(2f, 2f) } }], []);

        // Drop the trailer (end marker, frame count, empty list: 9 bytes) and the last 3 of frame 2's 9.
        return bytes.AsSpan(0, bytes.Length - 9 - 3).ToArray();
    }

    /// <summary>
    /// Fits only records written with no results, where the last 8 bytes are a 4-byte count and a
    /// 4-byte empty list. It changes the given array and returns that same array.
    /// </summary>
    private static byte[] WithTrailerCount(byte[] bytes, int frames)
    {
        BitConverter.GetBytes(frames).CopyTo(bytes, bytes.Length - 8); // the count, then an empty results list
        return bytes;
    }

    // The first setting's key length, after magic, version, seed, fingerprint and the count: five bytes that never end.
    private static byte[] BrokenStringLength()
    {
        var bytes = Write([Still], []);
        // Every 0xFF byte says that another length byte follows, so the length has no end. The
        // fill covers the one-byte length of "saveKey" and its first four letters.
        bytes.AsSpan(46, 5).Fill(0xFF);
        return bytes;
    }

    private static byte[] Damage(byte[] bytes, int cut, (int Index, byte Value)[] flips)
    {
        // The range makes a copy, so the generated record itself is not changed.
        var damaged = bytes[..cut];
        foreach (var (index, value) in flips)
        {
            // Positions were drawn for the full record and may lie past the cut.
            if (index < damaged.Length)
            {
                damaged[index] = value;
            }
        }

        return damaged;
    }

    private static List<RecordedFrame> ReadAll(InputRecordReader reader)
    {
        var frames = new List<RecordedFrame>();
        while (reader.TryRead(out var frame))
        {
            frames.Add(frame);
        }

        return frames;
    }

    private sealed class Collect(List<RecordedFrame> frames) : IInputObserver
    {
        public void Latched(in RecordedFrame frame) => frames.Add(frame);
    }
}
