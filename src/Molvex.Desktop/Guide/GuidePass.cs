using System.Numerics;
using Molvex.Desktop.Rendering;
using Molvex.Platform;
using Molvex.Tools;
using Raylib_cs;
using Transform = Molvex.Platform.Scenes.Transform;

namespace Molvex.Desktop.Guide;

/// <summary>
/// What tells a new player where and how much: a soft ring on the floor in front of each filling
/// point (pulsing while the painter's can could take paint), a fill meter over a spawner while it
/// fills a can and a short "FULL" when the can is full, the carried can's meter over the painter
/// (red at the level where a carrier is sent for a new can), and a progress ring on every wall
/// left half painted. It reads the level through the effects' view and changes nothing.
/// </summary>
internal sealed class GuidePass : IOverlayPass
{
    private const int MaxSpawners = 32;
    private const float ZoneAhead = 1.25f;
    private const float FullCueSeconds = 1.2f;

    private readonly TextDrawer text;
    private readonly EffectsView game;
    private readonly bool[] wasFull = new bool[MaxSpawners];
    private readonly float[] fullCueAge = new float[MaxSpawners];
    private Transform? shownLevel;
    private Camera3D camera;
    private float time;
    private float lastTime = float.NaN;

    public GuidePass(TextDrawer text, EffectsView game)
    {
        this.text = text;
        this.game = game;
    }

    public void DrawWorld(Engine engine, in CameraView view)
    {
        camera = view.Camera;
        Advance(engine.Clock.Time);
        if (!game.IsPlaying)
        {
            return;
        }

        var pulse = game.TryGetPlayer(out var player) && CanTakePaint(player.Can);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var spawner in game.Spawners)
        {
            FloorRing.Draw(spawner.Transform, ZoneAhead, ColorConvert.ToRaylib(spawner.Colour.LiquidColor), pulse ? Pulse() : 0f);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void DrawScreen(int height)
    {
        if (!game.IsPlaying)
        {
            return;
        }

        var width = Raylib.GetScreenWidth();
        var scale = height / 720f;
        WallRings(width, height, scale);
        SpawnerMeters(width, height, scale);
        CarriedMeter(width, height, scale);
    }

    private void Advance(float now)
    {
        var dt = float.IsNaN(lastTime) ? 0f : Math.Clamp(now - lastTime, 0f, 0.1f);
        lastTime = now;
        time += dt;
        for (var i = 0; i < MaxSpawners; i++)
        {
            fullCueAge[i] += dt;
        }
    }

    /// <summary>0 to 1 and back about once a second: gentle enough to leave on while a can waits.</summary>
    private float Pulse() => 0.5f + (0.5f * MathF.Sin(time * MathF.Tau * 0.9f));

    private static bool CanTakePaint(in CanView can) => can.IsAlive && !can.IsFull;

    private void WallRings(int width, int height, float scale)
    {
        foreach (var wall in game.Walls)
        {
            if (!wall.IsDone && wall.Progress > 0.01f && wall.AimTarget is { } aim)
            {
                // White on a dark disc: it has to read on the wall's own paint as well as on the bare wall.
                var radius = 17f * scale;
                if (OnScreen(aim.Position, new Vector2(radius), width, height, out var at, out var alpha))
                {
                    MeterDrawing.Ring(at, radius, wall.Progress / 0.98f, Color.White, alpha);
                }
            }
        }
    }

    private void SpawnerMeters(int width, int height, float scale)
    {
        var level = game.LevelTransform;
        if (!ReferenceEquals(level, shownLevel))
        {
            shownLevel = level;
            Array.Clear(wasFull);
            Array.Fill(fullCueAge, FullCueSeconds);
        }

        var i = 0;
        foreach (var spawner in game.Spawners)
        {
            if (i == MaxSpawners)
            {
                break;
            }

            SpawnerMeter(i++, spawner, width, height, scale);
        }
    }

    /// <summary>The fill bar over one spawner while its can fills, then the "FULL" cue once it is full.</summary>
    private void SpawnerMeter(int index, in SpawnerView spawner, int width, int height, float scale)
    {
        var can = spawner.FillingCan;
        var full = can.IsAlive && can.IsFull;
        if (full && !wasFull[index])
        {
            fullCueAge[index] = 0f;
        }

        wasFull[index] = full;
        var top = spawner.Position + new Vector3(0f, 2.35f, 0f);
        if (can.IsAlive && !full)
        {
            var size = new Vector2(88f, 14f) * scale;
            if (OnScreen(top, size * 0.5f, width, height, out var at, out var alpha))
            {
                MeterDrawing.Bar(at, size, can.Fill, ColorConvert.ToRaylib(spawner.Colour.LiquidColor), alpha);
            }
        }

        FullCue(index, top, width, height, scale);
    }

    /// <summary>"FULL" rises and fades over a second above the spawner whose can just filled.</summary>
    private void FullCue(int index, Vector3 top, int width, int height, float scale)
    {
        var age = fullCueAge[index];
        if (age >= FullCueSeconds)
        {
            return;
        }

        var grow = MathF.Min(1f, age / 0.15f);
        var size = 30f * scale * (0.6f + (0.4f * grow));
        var lift = new Vector3(0f, age * 0.5f, 0f);
        if (OnScreen(top + lift, new Vector2(size * 1.4f, size * 0.5f), width, height, out var at, out var alpha))
        {
            var fade = 1f - MathF.Max(0f, (age - 0.8f) / (FullCueSeconds - 0.8f));
            MeterDrawing.OutlinedText(text, "FULL", at, size, Color.White, alpha * fade);
        }
    }

    /// <summary>The carried can's paint over the painter's head; red once it is down to the refill level.</summary>
    private void CarriedMeter(int width, int height, float scale)
    {
        if (!game.TryGetPlayer(out var player) || player.Can is not { IsAlive: true, Colour: { } colour } can)
        {
            return;
        }

        var size = new Vector2(80f, 14f) * scale;
        if (!OnScreen(player.Position + new Vector3(0f, 2.5f, 0f), size * 0.5f, width, height, out var at, out var alpha))
        {
            return;
        }

        var low = can.IsLow;
        var fill = low ? MeterDrawing.Warning : ColorConvert.ToRaylib(colour.LiquidColor);
        MeterDrawing.Bar(at, size, can.Fill, fill, alpha);
        if (low)
        {
            // A blinking mark beside the bar says "get paint" without words.
            var mark = new Vector2(at.X + (size.X * 0.5f) + (14f * scale), at.Y);
            MeterDrawing.OutlinedText(text, "!", mark, 24f * scale, MeterDrawing.Warning, alpha * (0.55f + (0.45f * Pulse())));
        }
    }

    private bool OnScreen(Vector3 gamePoint, Vector2 halfSize, int width, int height, out Vector2 at, out float alpha)
    {
        var point = Mirror.Point(gamePoint);
        at = Raylib.GetWorldToScreenEx(point, camera, width, height);
        var inFront = Vector3.Dot(point - camera.Position, camera.Target - camera.Position) > 0f;
        alpha = inFront ? SafeArea.Visibility(at, halfSize, width, height) : 0f;
        return alpha > 0.01f;
    }
}
