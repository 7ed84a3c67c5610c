using MessagePack;
using Molvex.Hub;
using Molvex.Platform;
using Molvex.Platform.Diagnostics;
using Molvex.Scene;

namespace Molvex.Tools;

/// <summary>
/// Reloads the designer content from disk while the game runs and restarts the level (or the
/// base) being played, with the player's record as it was when that level or base visit began.
/// Content that fails the check is not taken: the game keeps what it has, and <see cref="Errors"/>
/// holds the lines ("file: field: expected …") until a reload succeeds.
/// </summary>
public sealed class ContentReload
{
    private readonly Engine engine;
    private object? place;
    private byte[]? recordAtStart;
    private bool placeIsBase;
    private bool returnToBase;

    public ContentReload(Engine engine) => this.engine = engine;

    /// <summary>The errors of the last reload; empty when it took the content.</summary>
    public IReadOnlyList<string> Errors { get; private set; } = [];

    /// <summary>Call after every frame: notes the record when a level or the base opens, and finishes a reload into the base.</summary>
    public void Observe()
    {
        if (Bootstrap.Instance is not { IsAlive: true, IsStarted: true } game)
        {
            return;
        }

        if (returnToBase && game.GetCurrentGamestateID() == GameStateID.Game)
        {
            returnToBase = false;
            game.ChangeGameState(GameStateID.HUBLoading);
            return;
        }

        var current = game.GameData.HubLevel is { IsAlive: true } hub ? hub : (object?)(game.GameData.Level is { IsAlive: true } level ? level : null);
        if (current is not null && !ReferenceEquals(current, place))
        {
            place = current;
            placeIsBase = current is HUBLevelComponent;
            recordAtStart = MessagePackSerializer.Serialize(game.PlayerData);
        }
    }

    /// <summary>Checks the content on disk and, when it passes, restarts the current place with it; call inside the engine's scope between frames.</summary>
    public bool Reload()
    {
        Errors = ContentCheck.Run(engine.Resources.ContentRoot).Errors;
        if (Errors.Count > 0)
        {
            foreach (var error in Errors)
            {
                Log.Error($"The content was not reloaded: {error}");
            }

            return false;
        }

        engine.Resources.ForgetLoaded();
        engine.Scenes.LoadScene(GameScenes.Game);

        // After the old scene is gone, so nothing it saves on the way out overwrites the record.
        if (recordAtStart is not null)
        {
            SaveExtension.Save(MessagePackSerializer.Deserialize<PlayerData>(recordAtStart), PlayerDataInstaller.saveKey);
        }

        returnToBase = placeIsBase;
        place = null;
        Log.Debug(placeIsBase ? "The content was reloaded; the base starts again." : "The content was reloaded; the level starts again.");
        return true;
    }
}
