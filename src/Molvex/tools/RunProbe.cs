using System.Security.Cryptography;
using System.Text;
using Molvex.Level;
using Molvex.Platform;

namespace Molvex.Tools;

/// <summary>
/// What a host reads of a run, and nothing more: the levels finished, the money, the fingerprint,
/// a hash of the saved record and, for a report, the economy of each level. It only reads the
/// game; call it inside the engine's scope, once after each frame.
/// </summary>
public sealed class RunProbe
{
    private readonly Engine engine;
    private LevelComponent? countedLevel;
    private EconomyWatch? economy;

    public RunProbe(Engine engine) => this.engine = engine;

    /// <summary>Levels whose last wall was done since the probe was made.</summary>
    public int LevelsFinished { get; private set; }

    /// <summary>The player's money, or 0 while no game has started.</summary>
    public int Money => Game() is { } game ? game.PlayerData.Money : 0;

    public string Fingerprint => StateFingerprint.ToHex(StateFingerprint.Of(Bootstrap.Instance));

    /// <summary>A short hash of the saved player record as it stands now.</summary>
    public string SaveHash
    {
        get
        {
            var saved = engine.Settings.GetString(PlayerDataInstaller.saveKey);
            var hash = SHA256.HashData(Encoding.UTF8.GetBytes(saved));
            return Convert.ToHexStringLower(hash.AsSpan(0, 8));
        }
    }

    /// <summary>After a frame: counts the level if its last wall was done in it; true then.</summary>
    public bool EndFrame()
    {
        var level = Bootstrap.Instance?.GameData.Level;
        if (level is not { IsAlive: true } || ReferenceEquals(level, countedLevel) || !LevelWatch.IsFinished(level))
        {
            return false;
        }

        countedLevel = level;
        LevelsFinished++;
        return true;
    }

    /// <summary>After a frame: the economy row of the level left in it, if a new level loaded; else null.</summary>
    public EconomyRow? ObserveEconomy() => Game() is { } game ? (economy ??= new EconomyWatch()).Observe(game, engine.Clock.TimeAsDouble) : null;

    /// <summary>At the end of the run: the row of the level played last, if any.</summary>
    public EconomyRow? FinishEconomy() => Game() is { } game ? economy?.Finish(game.PlayerData, engine.Clock.TimeAsDouble) : null;

    private static Bootstrap? Game() => Bootstrap.Instance is { IsAlive: true, IsStarted: true } game ? game : null;
}
