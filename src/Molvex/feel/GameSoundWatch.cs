using Molvex.Level;

namespace Molvex.Feel;

/// <summary>
/// Turns what the level shows into sounds: the spray loop while any paint gun sprays, the
/// bubbling loop while any spawner fills a can, a ding when a can's full label appears, and the
/// fanfare when the level becomes done.
/// </summary>
internal sealed class GameSoundWatch
{
    private List<PaintCanComponent>? cans;
    private bool[] wasFull = [];
    private bool wasLevelDone;

    public void Update(GameData? game, ISoundOutput output)
    {
        var level = game?.Level;
        var live = level is not null && level.IsAlive;
        output.SetLooping(SoundCue.Spray, live && AnyoneSpraying(game!));
        output.SetLooping(SoundCue.Bubbling, live && AnySpawnerFilling(level!));
        if (live)
        {
            DingNewlyFull(game!.PaintCans, output);
        }

        var done = live && game!.IsLevelDone;
        if (done && !wasLevelDone)
        {
            output.Play(SoundCue.Fanfare);
        }

        wasLevelDone = done;
    }

    /// <summary>Stops the loops this watch drives, leaving what it has seen as it is.</summary>
    public static void Silence(ISoundOutput output)
    {
        output.SetLooping(SoundCue.Spray, false);
        output.SetLooping(SoundCue.Bubbling, false);
    }

    private static bool AnyoneSpraying(GameData game)
    {
        if (IsSpraying(game.Player))
        {
            return true;
        }

        foreach (var worker in game.Workers)
        {
            if (IsSpraying(worker))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsSpraying(CharacterComponent? character) =>
        character is not null && character.IsAlive && character.PaintGun?.ShootEffect is { IsPlaying: true };

    private static bool AnySpawnerFilling(LevelComponent level)
    {
        foreach (var spawner in level.PaintSpawners)
        {
            var placed = spawner.PaintCans;
            if (placed.Count > 0 && placed[0].IsAlive && placed[0].CurrentCapacity < placed[0].CanCapacity)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A can's full label is shown the moment it fills; the label's first frame is the ding.</summary>
    private void DingNewlyFull(List<PaintCanComponent> current, ISoundOutput output)
    {
        if (!ReferenceEquals(current, cans) || wasFull.Length != current.Count)
        {
            cans = current;
            wasFull = new bool[current.Count];
            ReadFull(current, output: null);
            return;
        }

        ReadFull(current, output);
    }

    private void ReadFull(List<PaintCanComponent> current, ISoundOutput? output)
    {
        for (var i = 0; i < current.Count; i++)
        {
            var full = current[i].IsAlive && current[i].MaxText is { ActiveSelf: true };
            if (full && !wasFull[i])
            {
                output?.Play(SoundCue.CanFull);
            }

            wasFull[i] = full;
        }
    }
}
