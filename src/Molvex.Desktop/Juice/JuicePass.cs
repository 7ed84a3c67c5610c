using Molvex.Desktop.Rendering;
using Molvex.Platform;
using Molvex.Tools;
using Raylib_cs;

namespace Molvex.Desktop.Juice;

/// <summary>
/// Small effects the game does not ask for: dust under running characters, confetti when the
/// level is done, a sparkle at the player on a purchase or a hire, and a squash of a can as it lands
/// on a back. Each is a handful of particles; new ones are skipped while frames run slow. It only
/// watches the game, through the effects' view; the squash is a scale the renderer draws with.
/// </summary>
internal sealed class JuicePass : IOverlayPass
{
    // Below about 20 frames a second the extra particles are the first thing to go.
    private const float SlowFrame = 1f / 20f;

    private readonly Puffs puffs = new();
    private readonly DustTrail dust = new();
    private readonly CanSquash squash = new();
    private readonly EffectsView game;
    private readonly uint dot;
    private float lastTime = float.NaN;
    private bool wasLevelDone;
    private int sparklesDue;

    public JuicePass(uint softDotTexture, EffectsView game)
    {
        dot = softDotTexture;
        this.game = game;
    }

    /// <summary>Asks for a sparkle at the player next frame (a purchase, a hire).</summary>
    public void Sparkle() => sparklesDue++;

    public void DrawWorld(Engine engine, in CameraView view)
    {
        var dt = Advance(engine.Clock.Time);
        if (game.HasGame && dt > 0f)
        {
            Emit(dt, slow: engine.Clock.UnscaledDeltaTime > SlowFrame);
        }

        puffs.Advance(dt);
        DrawPuffs(view);
    }

    public void DrawScreen(int height)
    {
    }

    /// <summary>Before the scene is drawn: cans that have just landed are drawn squashed.</summary>
    public void BeforeDraw(Engine engine, DrawScales scales) => squash.Apply(game, engine.Clock.Time, scales);

    private float Advance(float now)
    {
        var dt = float.IsNaN(lastTime) ? 0f : Math.Clamp(now - lastTime, 0f, 0.1f);
        lastTime = now;
        return dt;
    }

    private void Emit(float dt, bool slow)
    {
        var done = game.IsLevelDone;
        if (done && !wasLevelDone && game.TryGetPlayer(out var player))
        {
            Effects.Confetti(puffs, player.Position);
        }

        wasLevelDone = done;
        for (; sparklesDue > 0; sparklesDue--)
        {
            if (game.TryGetPlayer(out var buyer))
            {
                Effects.Sparkle(puffs, buyer.Position);
            }
        }

        if (!slow)
        {
            dust.Emit(game, puffs, dt);
        }
    }

    private void DrawPuffs(in CameraView view)
    {
        if (puffs.Alive == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        QuadBatch.Begin(dot);
        foreach (ref readonly var p in puffs.All)
        {
            if (p.IsAlive)
            {
                QuadBatch.Billboard(Mirror.Point(p.Position), view.Right, view.Up, p.CurrentSize, p.Age * 6f, 1f, ColorConvert.ToRaylib(p.Color, p.Fade));
            }
        }

        QuadBatch.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
