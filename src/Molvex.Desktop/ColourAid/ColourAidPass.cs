using System.Numerics;
using Molvex.Desktop.Rendering;
using Molvex.Platform;
using Molvex.Tools;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Molvex.Desktop.ColourAid;

/// <summary>
/// The colour aid: while it is on, each paint colour also shows its pattern, on its walls' paint
/// layer and colour marker, as a label on its cans and on its spawner, and beside the room's
/// progress bar for the room the player is in. It reads the level through the effects' view and
/// draws over what the renderer drew; it changes nothing.
/// </summary>
internal sealed class ColourAidPass : IOverlayPass, IDisposable
{
    private const float WallTile = 0.5f;
    private const float CanTag = 0.26f;
    private const float SpawnerTag = 0.6f;

    private readonly ColourAidSetting setting;
    private readonly PatternTextures textures = new();
    private readonly EffectsView game;
    private ColourAidMap? map;

    public ColourAidPass(ColourAidSetting setting, EffectsView game)
    {
        this.setting = setting;
        this.game = game;
    }

    public void DrawWorld(Engine engine, in CameraView view)
    {
        if (!setting.Enabled || !game.HasLevel)
        {
            return;
        }

        var colours = map ??= new ColourAidMap(engine);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        DrawWalls(colours, view);
        DrawCans(colours, view);
        DrawSpawners(colours, view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Over the UI: the pattern of the room the player is in, beside the room's progress bar.</summary>
    public void DrawScreen(int height)
    {
        if (!setting.Enabled || map is null || !game.TryGetRoomBar(out var colour, out var rect))
        {
            return;
        }

        var side = rect.Height;
        var swatch = new Rectangle(rect.Min.X - side - 12f, height - rect.Max.Y, side, side);
        Raylib.DrawRectangleRec(new Rectangle(swatch.X - 3f, swatch.Y - 3f, side + 6f, side + 6f), new Color(20, 20, 28, 255));
        Raylib.DrawRectangleRec(swatch, ColorConvert.ToRaylib(colour.LiquidColor));
        var texture = textures.Texture(map.For(colour));
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, PatternTextures.Size * 2f, PatternTextures.Size * 2f), swatch, Vector2.Zero, 0f, Color.White);
    }

    private void DrawWalls(ColourAidMap colours, in CameraView view)
    {
        foreach (var wall in game.Walls)
        {
            var texture = textures.Texture(colours.For(wall.Colour)).Id;
            SpriteOverlay.Draw(wall.Paint, texture, WallTile, view);
            SpriteOverlay.Draw(wall.Marker, texture, WallTile * 0.5f, view);
        }
    }

    /// <summary>The level's loose cans, the ones characters carry and the ones in spawners.</summary>
    private void DrawCans(ColourAidMap colours, in CameraView view)
    {
        foreach (var can in game.Cans)
        {
            var centre = can.Position + (can.Up * 0.2f);
            Tag(centre, CanTag, can.Colour!, colours, view, towardsEye: 0.2f);
        }
    }

    private void DrawSpawners(ColourAidMap colours, in CameraView view)
    {
        foreach (var spawner in game.Spawners)
        {
            Tag(spawner.Position + new Vector3(0f, 2.2f, 0f), SpawnerTag, spawner.Colour, colours, view, towardsEye: 0f);
        }
    }

    /// <summary>A square facing the eye: the colour, its pattern over it, and a thin dark edge.</summary>
    private void Tag(Vector3 gamePoint, float size, ColorConfig colour, ColourAidMap colours, in CameraView view, float towardsEye)
    {
        var centre = Mirror.Point(gamePoint);
        centre += Vector3.Normalize(view.Eye - centre) * towardsEye;
        var tint = ColorConvert.ToRaylib(colour.LiquidColor);
        QuadBatch.Begin(Rlgl.GetTextureIdDefault());
        QuadBatch.Billboard(centre, view.Right, view.Up, size * 1.12f, 0f, 1f, new Color(20, 20, 28, 255));
        QuadBatch.Billboard(centre + (Vector3.Normalize(view.Eye - centre) * 0.005f), view.Right, view.Up, size, 0f, 1f, tint);
        QuadBatch.End();
        var front = centre + (Vector3.Normalize(view.Eye - centre) * 0.01f);
        var (right, up, half) = (view.Right, view.Up, size * 0.5f);
        QuadBatch.Begin(textures.Texture(colours.For(colour)).Id);
        QuadBatch.Quad(front - (right * half) - (up * half), front + (right * half) - (up * half), front + (right * half) + (up * half), front - (right * half) + (up * half), Vector2.Zero, new Vector2(2f, 2f), Color.White);
        QuadBatch.End();
    }

    public void Dispose() => textures.Dispose();
}
