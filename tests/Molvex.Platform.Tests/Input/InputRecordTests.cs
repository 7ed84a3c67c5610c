using System.Numerics;
using CsCheck;
using Molvex.Platform.Input;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Input;

public sealed class InputRecordTests
{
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

    private static Gen<T> OneOf<T>(params T[] values) => Gen.Int[0, values.Length - 1].Select(i => values[i]);

    [Fact]
    public void Frames_header_and_trailer_read_back_exactly_as_written()
    {
        Frames.Array[0, 40].Sample(frames =>
        {
            var bytes = Write(frames, [new("fingerprint", "00ff"), new("save", "")]);
            using var reader = InputRecordReader.Read(new MemoryStream(bytes), "test");

            Assert.Equal(Header.Seed, reader.Header.Seed);
            Assert.Equal(Header.ContentFingerprint, reader.Header.ContentFingerprint);
            Assert.Equal(Header.Settings, reader.Header.Settings);
            Assert.Equal(Header.Launch, reader.Header.Launch);
            Assert.Equal(frames, ReadAll(reader));
            Assert.Equal(frames.Length, reader.Trailer!.Frames);
            Assert.Equal("00ff", reader.Trailer.Result("fingerprint"));
        });
    }

    [Fact]
    public void A_still_frame_costs_one_byte()
    {
        var still = new RecordedFrame(new InputFrame(new Vector2(5f, 6f), true, Vector2.Zero, 3), 1f / 60f, 1280, 720);

        var ten = Write([.. Enumerable.Repeat(still, 10)], []).Length;
        var eleven = Write([.. Enumerable.Repeat(still, 11)], []).Length;

        Assert.Equal(1, eleven - ten);
    }

    [Fact]
    public void A_record_cut_off_between_frames_replays_what_it_has_without_a_trailer()
    {
        var frame = new RecordedFrame(default, 1f / 60f, 1280, 720);
        using var stream = new MemoryStream();
        var writer = new InputRecordWriter(stream, Header);
        writer.Latched(frame);
        writer.Latched(frame with { FrameTime = 0.1f });
        writer.Dispose(); // the run died: no Finish

        using var reader = InputRecordReader.Read(new MemoryStream(stream.ToArray()), "test");

        Assert.Equal([frame, frame with { FrameTime = 0.1f }], ReadAll(reader));
        Assert.Null(reader.Trailer);
    }

    [Fact]
    public void A_record_cut_inside_a_frame_names_the_file_and_the_frame()
    {
        var moving = new RecordedFrame(new InputFrame(Vector2.One, false, Vector2.Zero, 0), 1f / 60f, 1280, 720);
        var bytes = Write([moving, moving with { Input = moving.Input with { Pointer = new Vector2(2f, 2f) } }], []);
        // Drop the trailer (end marker, frame count, empty list: 9 bytes) and the last 3 of frame 2's 9.
        var cut = bytes.AsSpan(0, bytes.Length - 9 - 3).ToArray();

        using var reader = InputRecordReader.Read(new MemoryStream(cut), "cut.mvxi");
        Assert.True(reader.TryRead(out _));
        var error = Assert.Throws<InvalidDataException>(() => reader.TryRead(out _));

        Assert.Contains("'cut.mvxi' is cut short in frame 2", error.Message);
    }

    [Fact]
    public void What_the_observer_saw_reported_again_latches_the_same_input()
    {
        using var first = new TestHost();
        using var second = new TestHost();
        var seen = new List<RecordedFrame>();
        first.Engine.Module<InputState>().Observer = new Collect(seen);
        var input = first.Engine.Module<InputState>();
        input.SetGamepadLeftStick(new Vector2(0.9f, 0.9f)); // clamped to length 1 on the way in
        input.SetPointer(new Vector2(3f, 4f), held: true);
        input.SetKey(Key.D, true);
        first.Frame(1, 0.25f);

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

        writer.Finish(results);
        return stream.ToArray();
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
