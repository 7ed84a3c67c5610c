/*
 * Draws particle effects as billboards, working the particles out afresh from each effect's play
 * time. Draw sets the depth and culling state once around all effects, and DrawEffect samples one
 * effect and emits a quad per sample. The sample buffer is shared and overwritten by the next
 * effect, so effects must be drawn one after another.
 */
using Molvex.Platform.Rendering;
using Raylib_cs;
using Color = Molvex.Platform.Rendering.Color;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// Particle effects as quads facing the eye, tinted by the effect's "_BaseColor": soft dots for
/// sprays and bursts, tumbling flakes for confetti (in bright colours when the tint is white).
/// </summary>
internal sealed class ParticlePass
{
    private static readonly Color[] ConfettiColors =
    [
        new(0.98f, 0.33f, 0.38f), new(1f, 0.78f, 0.2f), new(0.3f, 0.8f, 0.45f),
        new(0.25f, 0.62f, 0.98f), new(0.72f, 0.45f, 0.95f), new(1f, 0.55f, 0.2f),
    ];

    private readonly ParticleSample[] samples = new ParticleSample[ParticleSimulation.MaxParticles];
    private readonly SpriteLibrary sprites;

    public ParticlePass(SpriteLibrary sprites) => this.sprites = sprites;

    public void Draw(RenderWorld world, in CameraView view)
    {
        // Particles blend over each other in any order; they must not hide one another.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var effect in world.ParticleEffects)
        {
            if (effect.HasParticles)
            {
                DrawEffect(effect, view);
            }
        }

        // Quads may still be queued here; flushing them before the state is restored keeps them
        // from being drawn with depth writes and culling on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawEffect(ParticleEffect effect, in CameraView view)
    {
        var settings = EmitterSettings.From(effect);
        var t = effect.Transform;
        var count = ParticleSimulation.Sample(settings, effect.PlayTime, effect.EmissionEnd, t.Position, t.Rotation, samples);
        var confetti = settings.Kind == ParticleKind.Confetti;
        var tint = effect.Material.BaseColor;
        var texture = confetti ? sprites.White : sprites.Get(SpriteShapes.SoftDot);
        QuadBatch.Begin(texture.Id);
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref samples[i];
            var color = confetti ? ConfettiColor(tint, p.Hue) : tint;
            // The flake narrows with its spin so that it seems to flip; the floor of 0.15 keeps it
            // visible when edge-on.
            var width = confetti ? MathF.Max(0.15f, MathF.Abs(MathF.Cos(p.Spin * 1.3f))) : 1f;
            QuadBatch.Billboard(Mirror.Point(p.Position), view.Right, view.Up, p.Size, p.Spin, width, ColorConvert.ToRaylib(color, p.Alpha));
        }

        QuadBatch.End();
    }

    private static Color ConfettiColor(Color tint, float hue)
    {
        // A hue of 0.5 gives 0.5 × 6 = 3, the fourth colour; the remainder keeps the index in
        // range.
        var pick = ConfettiColors[(int)(hue * ConfettiColors.Length) % ConfettiColors.Length];
        var white = tint.R > 0.95f && tint.G > 0.95f && tint.B > 0.95f;
        // A near-white tint gives way to the picked colour but keeps its alpha; other tints shift
        // a quarter of the way towards it.
        return white ? pick.WithAlpha(tint.A) : Color.Lerp(tint, pick, 0.25f);
    }
}
