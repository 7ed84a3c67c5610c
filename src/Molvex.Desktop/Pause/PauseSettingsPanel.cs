/*
 * Draws three setting rows under the pause card and applies the pointer to them in the same call.
 * DrawAndHandle takes the layout, stores its scale, draws from the current settings and only then
 * calls HandleMouse, so a change shows on the next draw. Drawing and hit tests share Row,
 * SwitchRect and SliderRect, which keeps them aligned. Values live in the audio and colour-aid
 * objects; only the scale and the drag flag are kept here.
 */
using System.Numerics;
using Molvex.Desktop.Audio;
using Molvex.Desktop.ColourAid;
using Molvex.Desktop.Input;
using Molvex.Desktop.Rendering;
using Molvex.Feel;
using Raylib_cs;

namespace Molvex.Desktop.Pause;

/// <summary>
/// The pause card's settings, in a panel of their own under it: a sound switch, a volume slider
/// and the colour-aid switch. It draws and handles its own clicks, so it moves with the pause card
/// wherever that lives.
/// </summary>
internal sealed class PauseSettingsPanel
{
    /// <summary>
    /// Three rows and the 10 above them take 166 of the panel's 176 design height, so a fourth row
    /// needs a taller PanelHeight in PauseLayout.
    /// </summary>
    private const float RowHeight = 52f;
    private const float TextSize = 30f;

    private static readonly Color Card = new(250, 250, 252, 245);
    private static readonly Color Ink = new(40, 44, 60, 255);
    private static readonly Color On = new(64, 170, 110, 255);
    private static readonly Color Off = new(170, 174, 186, 255);
    private static readonly Color Track = new(214, 218, 228, 255);

    private readonly TextDrawer text;
    private readonly DesktopAudio audio;
    private readonly ColourAidSetting colourAid;
    private readonly WindowPointer pointer;
    /// <summary>
    /// Outlives a single call, so a drag goes on when the pointer leaves the slider.
    /// </summary>
    private bool draggingVolume;
    private float scale = 1f;

    public PauseSettingsPanel(TextDrawer text, DesktopAudio audio, ColourAidSetting colourAid, WindowPointer pointer)
    {
        this.pointer = pointer;
        this.text = text;
        this.audio = audio;
        this.colourAid = colourAid;
    }

    /// <summary>Draws the panel below the card centred in a window of that size, then applies this frame's pointer.</summary>
    public void DrawAndHandle(int width, int height)
    {
        var layout = PauseLayout.For(width, height);
        // Must be set before any row is computed, because the rectangle helpers and text sizes
        // read this field.
        scale = layout.Scale;
        var panel = layout.Panel;
        Raylib.DrawRectangleRounded(panel, 0.12f, 12, Card);
        text.Map.Box("settings panel", panel);
        DrawSwitch(Row(panel, 0), "Sound", !audio.Muted);
        DrawVolume(Row(panel, 1), audio.Volume);
        DrawSwitch(Row(panel, 2), "Colour aid", colourAid.Enabled);
        HandleMouse(panel);
    }

    private void HandleMouse(Rectangle panel)
    {
        var mouse = pointer.Position;
        var slider = SliderRect(Row(panel, 1));
        if (pointer.Pressed)
        {
            // Set anew on each press, so a press elsewhere starts no drag. The 12 pixel margin
            // turns a 190 × 12 slider into a 214 × 36 target.
            draggingVolume = Raylib.CheckCollisionPointRec(mouse, Grow(slider, 12f));
            Toggle(mouse, SwitchRect(Row(panel, 0)), () => audio.Muted = !audio.Muted);
            Toggle(mouse, SwitchRect(Row(panel, 2)), () => colourAid.Enabled = !colourAid.Enabled);
        }

        if (!draggingVolume)
        {
            return;
        }

        // Heard at once while dragged; remembered when let go, not written every frame of the drag.
        var volume = Math.Clamp((mouse.X - slider.X) / slider.Width, 0f, 1f);
        // While held, the value is only previewed; the first call without the hold assigns it and
        // ends the drag. A pointer 57 pixels into a 190 pixel slider gives 0.3, and one past
        // either end gives 0 or 1.
        if (pointer.Held)
        {
            audio.Preview(volume);
            return;
        }

        audio.Volume = volume;
        draggingVolume = false;
    }

    private void Toggle(Vector2 mouse, Rectangle target, Action toggle)
    {
        if (Raylib.CheckCollisionPointRec(mouse, target))
        {
            // Runs before the click is played, so for the sound switch the audio already has its
            // new mute state.
            toggle();
            audio.Play(SoundCue.Click);
        }
    }

    private void DrawSwitch(Rectangle row, string label, bool on)
    {
        Label(row, label);
        var track = SwitchRect(row);
        text.Map.Box(label + " switch", track);
        Raylib.DrawRectangleRounded(track, 1f, 12, on ? On : Off);
        // The knob sits half a track height from its end: on a 72 × 32 track its centre is 16 in
        // when off and 56 in when on.
        var knobX = on ? track.X + track.Width - (track.Height * 0.5f) : track.X + (track.Height * 0.5f);
        Raylib.DrawCircleV(new Vector2(knobX, track.Y + (track.Height * 0.5f)), (track.Height * 0.5f) - (4f * scale), Color.White);
    }

    private void DrawVolume(Rectangle row, float volume)
    {
        Label(row, "Volume");
        var slider = SliderRect(row);
        text.Map.Box("Volume slider", slider);
        Raylib.DrawRectangleRounded(slider, 1f, 8, Track);
        // Muting changes only the colour; the fill keeps its length, so the chosen volume stays
        // readable.
        Raylib.DrawRectangleRounded(slider with { Width = slider.Width * volume }, 1f, 8, audio.Muted ? Off : On);
        Raylib.DrawCircleV(new Vector2(slider.X + (slider.Width * volume), slider.Y + (slider.Height * 0.5f)), 13f * scale, Ink);
    }

    private void Label(Rectangle row, string label)
    {
        var size = TextSize * scale;
        text.DrawLine(label, new Vector2(row.X, row.Y + ((row.Height - size) * 0.5f)), size, Ink);
    }

    /// <summary>
    /// At full scale the rows start 10, 62 and 114 below the panel's top.
    /// </summary>
    private Rectangle Row(Rectangle panel, int index) =>
        new(panel.X + (28f * scale), panel.Y + ((10f + (index * RowHeight)) * scale), panel.Width - (56f * scale), RowHeight * scale);

    /// <summary>
    /// The 10 above and 32 of height leave 10 below in a 52 high row; SliderRect centres likewise
    /// with 20, 12 and 20.
    /// </summary>
    private Rectangle SwitchRect(Rectangle row) => new(row.X + row.Width - (72f * scale), row.Y + (10f * scale), 72f * scale, 32f * scale);

    private Rectangle SliderRect(Rectangle row) => new(row.X + row.Width - (190f * scale), row.Y + (20f * scale), 190f * scale, 12f * scale);

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));
}
