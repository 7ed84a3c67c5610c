/*
 * Checks that InputState gathers reported pointer, key and stick changes and shows them only from
 * the start of the next frame. Each test reports through the Set methods, ReportTap or ReleaseAll,
 * runs host.Frame() and reads the latched state. Held values are levels that last until changed,
 * while pressed and released are edges that come from comparing one frame with the one before. The
 * observer receives the latched state, so a recording holds what the game saw.
 */
using System.Numerics;
using Molvex.Platform.Input;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private InputState Input => host.Engine.Module<InputState>();

    [Fact]
    public void Pointer_edges_are_true_only_in_the_frame_they_happen()
    {
        var seen = new List<string>();
        // Reads the state after each frame; the next Frame call replaces the edges.
        void Record() => seen.Add($"{Input.PointerHeld}/{Input.PointerPressed}/{Input.PointerReleased}");

        Input.SetPointer(new Vector2(10f, 20f), held: true);
        host.Frame();
        Record();
        host.Frame();
        Record();
        Input.SetPointer(new Vector2(30f, 40f), held: false);
        host.Frame();
        Record();
        host.Frame();
        Record();

        Assert.Equal(["True/True/False", "True/False/False", "False/False/True", "False/False/False"], seen);
        Assert.Equal(new Vector2(30f, 40f), Input.PointerPosition);
    }

    [Fact]
    public void A_tap_is_latched_as_one_frame_held_and_recorded_so_a_replay_clicks_too()
    {
        var recorded = new List<bool>();
        Input.Observer = new Recorder(recorded);
        Input.SetPointer(new Vector2(10f, 20f), held: false);
        host.Frame();

        // Press and release arrive as one report with no frame between. The latch must stretch it
        // to one held frame, with the release in the next, or the click would be lost.
        Input.ReportTap();
        host.Frame();
        var tapFrame = (Input.PointerHeld, Input.PointerPressed);
        host.Frame();

        Assert.Equal((true, true), tapFrame);
        Assert.Equal((false, true), (Input.PointerHeld, Input.PointerReleased));
        // The record holds only levels, so the single true is what lets a replay find both edges
        // again.
        Assert.Equal([false, true, false], recorded);
    }

    [Fact]
    public void A_tap_while_the_pointer_is_held_changes_nothing()
    {
        Input.SetPointer(Vector2.Zero, held: true);
        host.Frame();

        // The button is already down, so the tap may cause neither a second press nor an early
        // release.
        Input.ReportTap();
        host.Frame();

        Assert.Equal((true, false, false), (Input.PointerHeld, Input.PointerPressed, Input.PointerReleased));
    }

    private sealed class Recorder(List<bool> held) : IInputObserver
    {
        public void Latched(in RecordedFrame frame) => held.Add(frame.Input.PointerHeld);
    }

    [Fact]
    public void Reported_state_is_latched_at_frame_start_so_a_frame_reads_one_state()
    {
        host.Frame();
        Input.SetPointer(Vector2.One, held: true);
        Input.SetKey(Key.Space, held: true);

        // The reports above came after the frame began, so the current frame still shows the old
        // state.
        Assert.False(Input.PointerHeld);
        Assert.False(Input.IsKeyHeld(Key.Space));
        Assert.False(Pointer.IsHeld);

        host.Frame();
        Assert.True(Pointer.IsHeld);
        Assert.True(Input.WasKeyPressed(Key.Space));
    }

    [Fact]
    public void Key_presses_and_releases_are_edges_and_holding_is_a_level()
    {
        Input.SetKey(Key.Escape, held: true);
        host.Frame();
        Assert.True(Input.WasKeyPressed(Key.Escape));
        host.Frame();
        Assert.False(Input.WasKeyPressed(Key.Escape));
        Assert.True(Input.IsKeyHeld(Key.Escape));

        // Lets go through the same latch: the release edge appears in the next frame, and not at
        // the call.
        Input.ReleaseAll();
        host.Frame();
        Assert.True(Input.WasKeyReleased(Key.Escape));
        Assert.False(Input.IsKeyHeld(Key.Escape));
    }

    /// <summary>
    /// Beyond length 1 the direction is kept and the length cut: (1, 1) becomes 1 / √2 on each
    /// axis. A NaN axis reads as 0 and leaves the other axis alone.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.25f, 0.5f, -0.25f)]
    [InlineData(3f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    [InlineData(float.NaN, 0.5f, 0f, 0.5f)]
    public void Gamepad_stick_is_kept_within_the_unit_circle(float x, float y, float expectedX, float expectedY)
    {
        Input.SetGamepadLeftStick(new Vector2(x, y));
        host.Frame();

        Assert.Equal(expectedX, Input.GamepadLeftStick.X, 1e-5f);
        Assert.Equal(expectedY, Input.GamepadLeftStick.Y, 1e-5f);
    }
}
