using Molvex.Desktop.Rendering;
using Molvex.Platform;
using Raylib_cs;

namespace Molvex.Desktop.Juice;

/// <summary>
/// Small effects the game does not ask for: dust under running characters, confetti when the
/// level is done, a sparkle at the player on a purchase or a hire, and a squash of a can as it lands
/// on a back. Each is a handful of particles; new ones are skipped while frames run slow. It only
/// watches the game; the squash is applied for the drawing and taken off again straight after.
/// </summary>
internal sealed class JuicePass : IOverlayPass
{
    // Below about 20 frames a second the extra particles are the first thing to go.
    private const float SlowFrame = 1f / 20f;

    private readonly Puffs puffs = new();
    private readonly DustTrail dust = new();
    private readonly CanSquash squash = new();
    private readonly uint dot;
    private float lastTime = float.NaN;
    private bool wasLevelDone;
    private int sparklesDue;

    public JuicePass(uint softDotTexture) => dot = softDotTexture;

    /// <summary>Asks for a sparkle at the player next frame (a purchase, a hire).</summary>
    public void Sparkle() => sparklesDue++;

    public void DrawWorld(Engine engine, in CameraView view)
    {
        var dt = Advance(engine.Clock.Time);
        var game = Bootstrap.Instance is { IsAlive: true, IsStarted: true } bootstrap ? bootstrap.GameData : null;
        if (game is not null && dt > 0f)
        {
            Emit(game, dt, slow: engine.Clock.UnscaledDeltaTime > SlowFrame);
        }

        puffs.Advance(dt);
        DrawPuffs(view);
    }

    public void DrawScreen(int height)
    {
    }

    /// <summary>Before the scene is drawn: squashes cans that have just landed.</summary>
    public void BeforeDraw(Engine engine)
    {
        if (Bootstrap.Instance is { IsAlive: true, IsStarted: true } bootstrap)
        {
            squash.Apply(bootstrap.GameData, engine.Clock.Time);
        }
    }

    /// <summary>After the scene is drawn: the cans get their own scale back.</summary>
    public void AfterDraw() => squash.Restore();

    private float Advance(float now)
    {
        var dt = float.IsNaN(lastTime) ? 0f : Math.Clamp(now - lastTime, 0f, 0.1f);
        lastTime = now;
        return dt;
    }

    private void Emit(GameData game, float dt, bool slow)
    {
        var done = game.IsLevelDone;
        if (done && !wasLevelDone && game.Player is { IsAlive: true } player)
        {
            Effects.Confetti(puffs, player.Transform.Position);
        }

        wasLevelDone = done;
        for (; sparklesDue > 0; sparklesDue--)
        {
            if (game.Player is { IsAlive: true } buyer)
            {
                Effects.Sparkle(puffs, buyer.Transform.Position);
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
