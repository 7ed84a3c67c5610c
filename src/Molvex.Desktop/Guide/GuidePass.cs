using System.Numerics;
using Molvex.Desktop.Rendering;
using Molvex.Level;
using Molvex.Platform;
using Raylib_cs;

namespace Molvex.Desktop.Guide;

/// <summary>
/// What tells a new player where and how much: a soft ring on the floor in front of each filling
/// point (pulsing while the painter's can could take paint), a fill meter over a spawner while it
/// fills a can and a short "FULL" when the can is full, the carried can's meter over the painter
/// (red at the level where a carrier is sent for a new can), and a progress ring on every wall
/// left half painted. It reads the level as the game built it and changes nothing.
/// </summary>
internal sealed class GuidePass : IOverlayPass
{
    private const int MaxSpawners = 32;
    private const float ZoneAhead = 1.25f;
    private const float FullCueSeconds = 1.2f;

    private readonly TextDrawer text;
    private readonly bool[] wasFull = new bool[MaxSpawners];
    private readonly float[] fullCueAge = new float[MaxSpawners];
    private LevelComponent? shownLevel;
    private Camera3D camera;
    private float time;
    private float lastTime = float.NaN;

    public GuidePass(TextDrawer text) => this.text = text;

    public void DrawWorld(Engine engine, in CameraView view)
    {
        camera = view.Camera;
        Advance(engine.Clock.Time);
        if (Playing() is not { } game)
        {
            return;
        }

        var pulse = CanTakePaint(game.Player?.PaintCan);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var spawner in game.Level!.PaintSpawners)
        {
            if (spawner.IsAlive && spawner.ColorConfig is { } colour)
            {
                FloorRing.Draw(spawner.Transform, ZoneAhead, ColorConvert.ToRaylib(colour.LiquidColor), pulse ? Pulse() : 0f);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void DrawScreen(int height)
    {
        if (Playing() is not { } game)
        {
            return;
        }

        var width = Raylib.GetScreenWidth();
        var scale = height / 720f;
        WallRings(game.Level!, width, height, scale);
        SpawnerMeters(game.Level!, width, height, scale);
        CarriedMeter(game.Player, width, height, scale);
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

    private static bool CanTakePaint(PaintCanComponent? can) => can is { IsAlive: true } && can.CurrentCapacity < can.CanCapacity;

    private void WallRings(LevelComponent level, int width, int height, float scale)
    {
        foreach (var room in level.Rooms)
        {
            foreach (var wall in room.Walls)
            {
                if (!wall.IsDone && wall.PaintProgress > 0.01f && wall.AimTarget is { } aim)
                {
                    // White on a dark disc: it has to read on the wall's own paint as well as on the bare wall.
                    var radius = 17f * scale;
                    if (OnScreen(aim.Position, new Vector2(radius), width, height, out var at, out var alpha))
                    {
                        MeterDrawing.Ring(at, radius, wall.PaintProgress / 0.98f, Color.White, alpha);
                    }
                }
            }
        }
    }

    private void SpawnerMeters(LevelComponent level, int width, int height, float scale)
    {
        if (!ReferenceEquals(level, shownLevel))
        {
            shownLevel = level;
            Array.Clear(wasFull);
            Array.Fill(fullCueAge, FullCueSeconds);
        }

        var spawners = level.PaintSpawners;
        for (var i = 0; i < spawners.Length && i < MaxSpawners; i++)
        {
            var can = FillingCan(spawners[i]);
            var full = can is not null && can.CurrentCapacity >= can.CanCapacity;
            if (full && !wasFull[i])
            {
                fullCueAge[i] = 0f;
            }

            wasFull[i] = full;
            var top = spawners[i].Transform.Position + new Vector3(0f, 2.35f, 0f);
            if (can is not null && !full && spawners[i].ColorConfig is { } colour)
            {
                var size = new Vector2(88f, 14f) * scale;
                if (OnScreen(top, size * 0.5f, width, height, out var at, out var alpha))
                {
                    MeterDrawing.Bar(at, size, can.CurrentCapacity / can.CanCapacity, ColorConvert.ToRaylib(colour.LiquidColor), alpha);
                }
            }

            FullCue(i, top, width, height, scale);
        }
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
    private void CarriedMeter(PlayerComponent? player, int width, int height, float scale)
    {
        if (player is not { IsAlive: true } || player.PaintCan is not { IsAlive: true } can || can.ColorConfig is not { } colour)
        {
            return;
        }

        var size = new Vector2(80f, 14f) * scale;
        if (!OnScreen(player.Transform.Position + new Vector3(0f, 2.5f, 0f), size * 0.5f, width, height, out var at, out var alpha))
        {
            return;
        }

        var low = can.CurrentCapacity <= PaintingSystem.OrderBelow;
        var fill = low ? MeterDrawing.Warning : ColorConvert.ToRaylib(colour.LiquidColor);
        MeterDrawing.Bar(at, size, can.CurrentCapacity / can.CanCapacity, fill, alpha);
        if (low)
        {
            // A blinking mark beside the bar says "get paint" without words.
            var mark = new Vector2(at.X + (size.X * 0.5f) + (14f * scale), at.Y);
            MeterDrawing.OutlinedText(text, "!", mark, 24f * scale, MeterDrawing.Warning, alpha * (0.55f + (0.45f * Pulse())));
        }
    }

    /// <summary>The can standing at a spawner's filling point, if it is being filled there.</summary>
    private static PaintCanComponent? FillingCan(PaintSpawnerComponent spawner) =>
        spawner.PaintCans.Count > 0 && spawner.PaintCans[0] is { IsAlive: true } can && ReferenceEquals(can.PaintSpawner, spawner) ? can : null;

    private bool OnScreen(Vector3 gamePoint, Vector2 halfSize, int width, int height, out Vector2 at, out float alpha)
    {
        var point = Mirror.Point(gamePoint);
        at = Raylib.GetWorldToScreenEx(point, camera, width, height);
        var inFront = Vector3.Dot(point - camera.Position, camera.Target - camera.Position) > 0f;
        alpha = inFront ? SafeArea.Visibility(at, halfSize, width, height) : 0f;
        return alpha > 0.01f;
    }

    private static GameData? Playing() =>
        Bootstrap.Instance is { IsAlive: true, IsStarted: true } bootstrap
        && bootstrap.GetCurrentGamestateID() == GameStateID.Game
        && bootstrap.GameData is { Level: { IsAlive: true }, IsLevelDone: false } game ? game : null;
}
