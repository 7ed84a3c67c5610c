/*
 * Tests how a record is stored and read back: it is serialized with MessagePack, wrapped in an
 * envelope with magic, version, length and hash, and kept as Base64 text under a settings key.
 * Loading undoes these steps and raises SaveDataException with a reason when one fails. Other
 * tests start the game through Bootstrap on a bad stored record and expect the old text under a
 * "saveKey.corrupt-" key while play goes on from a later good copy or a fresh record. Damaged
 * supplies the broken texts, and the record classes at the end imitate older and newer layouts.
 */
using System.Text.RegularExpressions;
using MessagePack;
using Molvex.Platform;
using Molvex.Platform.Storage;
using Molvex.Testing;

namespace Molvex.Tests.Framework;

public partial class SaveTests
{
    /// <summary>
    /// Bootstrap reads its record from this same key in the start-up tests, and the settings files
    /// and "saveKey.corrupt-" names below spell it out, so they must change together.
    /// </summary>
    private const string Key = "saveKey";

    [Fact]
    public void A_saved_record_loads_back_equal_with_its_upgrade_map()
    {
        using var host = new TestHost();
        // Every field differs from its default, so one that was lost on the way would show up in
        // the comparison.
        var record = new PlayerData
        {
            Level = 4,
            Money = -12,
            WorkersGroupCount = 2,
            WorkersGroupPrice = 350,
            TutorSteps = 3,
            HUBTutorSteps = 5,
            VibroStatus = true,
            UpgradeDatas = new()
            {
                [UpgradeType.PlayerSpeed] = new UpgradeData(UpgradeType.PlayerSpeed, UpgradeOwnerType.Player, 63, 0.75f, 1, 3),
                [UpgradeType.Base] = new UpgradeData(UpgradeType.Base, UpgradeOwnerType.Base, 1000, 2f, 2, 2),
            },
        };

        SaveExtension.Save(record, Key);
        var loaded = SaveExtension.Load(Key, new PlayerData());

        AssertEqual(record, loaded);
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", host.Engine.Settings.GetString(Key));
    }

    [Fact]
    public void Nothing_stored_gives_the_default_itself_and_a_fresh_record_has_no_upgrades()
    {
        using var host = new TestHost();
        var fallback = new PlayerData();

        // Same and not Equal: with nothing stored, the caller gets back the very object it passed
        // in.
        Assert.Same(fallback, SaveExtension.Load(Key, fallback));
        Assert.Null(fallback.UpgradeDatas);
        Assert.Equal((0, 0, 0, 0, 0, 0, false), (fallback.Level, fallback.Money, fallback.WorkersGroupCount, fallback.WorkersGroupPrice, fallback.TutorSteps, fallback.HUBTutorSteps, fallback.VibroStatus));
    }

    [Fact]
    public void An_older_save_loads_with_construction_defaults_for_the_fields_it_lacks()
    {
        using var host = new TestHost();
        // The stored bytes do not name the type they came from, so a record saved as one class can
        // be read as another; fields are matched by their Key numbers.
        SaveExtension.Save(new RecordV1 { Level = 7, Money = 99 }, Key);

        var loaded = SaveExtension.Load(Key, new RecordV2());

        Assert.Equal((7, 99, 5, "fresh"), (loaded.Level, loaded.Money, loaded.Lives, loaded.Title));
        // The same bytes read as a PlayerData, since keys 0 and 1 are Level and Money there too.
        // The missing map stays null.
        var player = SaveExtension.Load(Key, new PlayerData());
        Assert.Equal((7, 99, null), (player.Level, player.Money, player.UpgradeDatas));
    }

    [Fact]
    public void A_newer_save_loads_skipping_the_keys_this_version_does_not_know()
    {
        using var host = new TestHost();
        // Keys 0 to 7 match PlayerData and 8 and 9 are unknown to it. The map is called Upgrades
        // here and UpgradeDatas there, and still loads, because the key number counts and not the
        // name.
        var newer = new FuturePlayerData
        {
            Level = 9,
            Money = 1234,
            VibroStatus = true,
            Upgrades = new() { [UpgradeType.CanCapacity] = new UpgradeData(UpgradeType.CanCapacity, UpgradeOwnerType.Worker, 80, 1.5f, 2, 5) },
            Nickname = "painter",
            Extra = new() { ["a"] = [1, 2, 3] },
        };
        SaveExtension.Save(newer, Key);

        var loaded = SaveExtension.Load(Key, new PlayerData());

        Assert.Equal((9, 1234, true), (loaded.Level, loaded.Money, loaded.VibroStatus));
        Assert.Equal(80, loaded.UpgradeDatas![UpgradeType.CanCapacity].Price);
    }

    /// <summary>
    /// Each damage name selects a case in Damaged. Reasons that end in a colon are followed by
    /// details that the test leaves open.
    /// </summary>
    [Theory]
    [InlineData("not Base64", "the stored text is not Base64")]
    [InlineData("empty text", "the stored record is empty")]
    [InlineData("zero-filled", "the stored record is not a save of this game")]
    [InlineData("truncated", "the record is cut short or padded: ")]
    [InlineData("altered payload", "the record's checksum does not match its contents")]
    [InlineData("payload of another kind", "the stored bytes are not a PlayerData: ")]
    [InlineData("newer envelope format", "the record was written in save format 255, newer than this game reads (1)")]
    [InlineData("a stored nil", "the stored record holds no PlayerData")]
    public void A_stored_value_that_cannot_be_read_raises_a_save_error_that_gives_the_reason(string damage, string reason)
    {
        using var host = new TestHost();
        // Damaged works through the current engine and itself saves under Key, so the host must
        // exist first and the returned text is stored last.
        host.Engine.Settings.SetString(Key, Damaged(damage));

        var error = Assert.Throws<SaveDataException>(() => SaveExtension.Load(Key, new PlayerData()));

        Assert.Equal(Key, error.Key);
        Assert.StartsWith($"'{Key}': {reason}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_starts_with_the_magic_the_format_version_and_the_payload_length()
    {
        using var host = new TestHost();
        SaveExtension.Save(new PlayerData { Level = 3 }, Key);

        var bytes = Convert.FromBase64String(host.Engine.Settings.GetString(Key));

        // The header takes 42 bytes: magic at 0 to 3, version at 4 and 5, payload length at 6 to
        // 9, hash at 10 to 41. The payload fills the rest, and both numbers are little-endian.
        Assert.Equal("MVXS"u8.ToArray(), bytes[..4]);
        Assert.Equal(1, System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(bytes.Length - 42, System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(6))); // 4 + 2 + 4 + a 32-byte hash
    }

    /// <summary>A record as the first save format wrote it; every later version must still read it.</summary>
    [Fact]
    public void A_record_saved_in_the_first_format_still_loads()
    {
        using var host = new TestHost();
        // The text comes from a stored file and not from Save, so a format change made to Save and
        // Load alike, which a round trip would miss, still fails here.
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Framework", "Saves", "player-record-format-1.txt")).Trim();
        host.Engine.Settings.SetString(Key, text);

        var loaded = SaveExtension.Load(Key, new PlayerData());

        AssertEqual(
            new PlayerData
            {
                Level = 4,
                Money = 1234,
                WorkersGroupCount = 2,
                WorkersGroupPrice = 350,
                TutorSteps = 3,
                HUBTutorSteps = 5,
                VibroStatus = true,
                UpgradeDatas = new()
                {
                    [UpgradeType.PlayerSpeed] = new UpgradeData(UpgradeType.PlayerSpeed, UpgradeOwnerType.Player, 63, 0.75f, 1, 3),
                    [UpgradeType.Base] = new UpgradeData(UpgradeType.Base, UpgradeOwnerType.Base, 1000, 2f, 2, 2),
                },
            },
            loaded);
    }

    /// <summary>
    /// Each row pairs a fragment of the expected error with the change that causes it. In the last
    /// row the entry under WorkerSpeed describes PlayerSpeed, so the map's key and its value
    /// disagree.
    /// </summary>
    public static TheoryData<string, Action<PlayerData>> UnusableRecords => new()
    {
        { "expected 0 to 1000000, found -3", p => p.Level = -3 },
        { "expected 0 to 1000000, found 2147483647", p => p.Level = int.MaxValue }, // one more level would wrap to a negative one
        { "expected 0 to 16, found 1000", p => p.WorkersGroupCount = 1000 },
        { "UpgradeDatas[WorkerSpeed]", p => p.UpgradeDatas![UpgradeType.WorkerSpeed] = new UpgradeData(UpgradeType.PlayerSpeed, UpgradeOwnerType.Player, 1, 0f, 0, 5) },
    };

    [Theory]
    [MemberData(nameof(UnusableRecords))]
    public void A_record_that_decodes_but_cannot_be_used_is_set_aside_once_and_play_starts_fresh(string problem, Action<PlayerData> spoil)
    {
        // Both starts share this store, so the second one sees what the first left behind.
        var settings = SettingsStore.InMemory();
        // The first start must report the problem once and store a fresh record; the second finds
        // that record and reports nothing.
        for (var start = 0; start < 2; start++)
        {
            var journal = new Journal();
            using var host = new TestHost(options: new EngineOptions { Settings = settings }, buildScene: () =>
            {
                FrameworkScene.AddCore(journal, GameStateID.Game);
                FrameworkScene.AddState(GameStateID.Game, journal);
            });
            if (start == 0)
            {
                // The record has an entry for every upgrade and is usable as it stands, so what
                // spoil does is the one reason to reject it. Save writes it all the same; the
                // ranges are checked when the game starts.
                var record = new PlayerData { Level = 4, UpgradeDatas = Enum.GetValues<UpgradeType>().ToDictionary(t => t, t => new UpgradeData(t, UpgradeOwnerType.Player, 1, 0f, 0, 5)) };
                spoil(record);
                SaveExtension.Save(record, Key);
            }

            host.Frame();

            Assert.True(Bootstrap.Instance!.IsStarted);
            Assert.Equal(0, Bootstrap.Instance.PlayerData.Level);
            Assert.Equal(start == 0 ? 1 : 0, host.Log.Errors.Count(e => e.Contains(problem, StringComparison.Ordinal)));
        }

        // Still one copy after two starts, so the second start did not set the record aside again.
        Assert.Single(settings.Keys, k => k.StartsWith("saveKey.corrupt-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a bad copy ahead of the good one: the last copy no longer wins, nor the first blindly
    public void A_settings_file_holding_the_record_twice_starts_from_the_first_copy_that_can_be_used(bool goodFirst)
    {
        var folder = Directory.CreateTempSubdirectory("molvex-twice-").FullName;
        string good;
        // This host serves just to produce the text of a good record; it is closed before the one
        // under test is opened.
        using (var host = new TestHost())
        {
            SaveExtension.Save(new PlayerData { Level = 4 }, Key);
            good = host.Engine.Settings.GetString(Key);
        }

        // "AAAA" is valid Base64 but no save of this game, so it passes the text decoding and
        // fails at the envelope.
        var (first, second) = goodFirst ? (good, "AAAA") : ("AAAA", good);
        // Written by hand because a store holds one value per key and could not produce a file
        // with the same key twice.
        AtomicFile.WriteAllText(Path.Combine(folder, "settings.json"), $$"""{ "saveKey": "{{first}}", "saveKey": "{{second}}" }""");
        var settings = SettingsStore.Open(folder);
        var journal = new Journal();
        using (var host = new TestHost(options: new EngineOptions { Settings = settings }, buildScene: () =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Game);
            FrameworkScene.AddState(GameStateID.Game, journal);
        }))
        {
            host.Frame();

            Assert.Equal(4, Bootstrap.Instance!.PlayerData.Level);
            // A bad copy is no error as long as another copy can be used.
            Assert.Empty(host.Log.Errors);
        }

        // The bad copy ends up aside in both orders: as the second copy it is put there when the
        // file is opened, as the first it is set aside at start-up.
        Assert.Contains(settings.Keys, k => k.StartsWith("saveKey.corrupt-", StringComparison.Ordinal) && settings.GetString(k) == "AAAA");
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void An_unreadable_record_at_start_up_is_kept_aside_reported_and_replaced_by_a_new_one()
    {
        var journal = new Journal();
        using var host = new TestHost(() =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Game);
            FrameworkScene.AddState(GameStateID.Game, journal);
        });
        var settings = host.Engine.Settings;
        var damaged = Damaged("truncated");
        // Must be stored before the first frame, which is when Bootstrap loads the record.
        settings.SetString(Key, damaged);

        host.Frame();

        var boot = Bootstrap.Instance!;
        Assert.True(boot.IsStarted);
        Assert.Equal(0, boot.PlayerData.Level);
        var error = Assert.Single(host.Log.Errors);
        Assert.Contains("('saveKey': the record is cut short or padded: ", error, StringComparison.Ordinal);
        // The aside key contains the time, so the test takes it from the message instead of
        // predicting it.
        var aside = AsideKey().Match(error).Groups[1].Value;
        Assert.StartsWith("saveKey.corrupt-", aside, StringComparison.Ordinal);
        Assert.Equal(damaged, settings.GetString(aside));
        Assert.NotEqual(damaged, settings.GetString(Key)); // replaced at once by the new record
        Assert.Equal(0, SaveExtension.Load(Key, new PlayerData()).Level);

        // An ordinary save afterwards goes to the main key and must leave the kept copy untouched.
        boot.PlayerData.Money = 5;
        boot.SaveGame();

        Assert.Equal(5, SaveExtension.Load(Key, new PlayerData()).Money);
        Assert.Equal(damaged, settings.GetString(aside));
    }

    [Fact]
    public void Setting_aside_twice_never_replaces_an_earlier_copy()
    {
        using var host = new TestHost();
        var settings = host.Engine.Settings;
        settings.SetString(Key, "first");
        // Both calls will normally fall within the same second, so a name made from the time alone
        // would clash and lose "first".
        var one = SaveExtension.SetAside(Key);
        settings.SetString(Key, "second");
        var two = SaveExtension.SetAside(Key);

        Assert.NotEqual(one, two);
        Assert.Equal(("first", "second"), (settings.GetString(one), settings.GetString(two)));
    }

    [Fact]
    public void Copies_set_aside_within_one_second_are_numbered_from_2_after_the_dated_key()
    {
        using var host = new TestHost();
        var settings = host.Engine.Settings;
        settings.SetString(Key, "bad");
        string stamp;
        string[] asides;
        // The names depend on the current second. If it changes between the two readings of the
        // stamp, the three names may not share one, so the round is repeated.
        do
        {
            // Copies from an abandoned round would shift the numbering, so they are removed first.
            // ToList is needed because the loop deletes keys while going through them.
            foreach (var earlier in settings.Keys.Where(k => k != Key).ToList())
            {
                settings.DeleteKey(earlier);
            }

            stamp = AsideStamp.Now();
            // SetAside leaves the value under Key in place, so three calls in a row copy the same
            // text.
            asides = [SaveExtension.SetAside(Key), SaveExtension.SetAside(Key), SaveExtension.SetAside(Key)];
        }
        while (AsideStamp.Now() != stamp); // the clock passed a second mid-way, so the names start over

        var dated = "saveKey.corrupt-" + stamp;
        Assert.Equal([dated, dated + "-2", dated + "-3"], asides);
        Assert.All(asides, a => Assert.Equal("bad", settings.GetString(a)));
    }

    [Fact]
    public void A_bad_first_copy_is_kept_aside_with_a_warning_and_the_later_good_copy_becomes_the_stored_record()
    {
        var folder = Directory.CreateTempSubdirectory("molvex-later-copy-").FullName;
        string good;
        using (var host = new TestHost())
        {
            SaveExtension.Save(new PlayerData { Level = 4 }, Key);
            good = host.Engine.Settings.GetString(Key);
        }

        AtomicFile.WriteAllText(Path.Combine(folder, "settings.json"), $$"""{ "saveKey": "AAAA", "saveKey": "{{good}}" }""");
        var settings = SettingsStore.Open(folder);
        // Opening the file has already moved the second copy to a key of its own, and
        // LaterCopiesOf returns that key.
        var copy = Assert.Single(settings.LaterCopiesOf(Key));
        // Filled during the first start and compared after the loop, so it has to live outside it.
        var aside = "";
        for (var start = 0; start < 2; start++)
        {
            var journal = new Journal();
            using var host = new TestHost(options: new EngineOptions { Settings = settings }, buildScene: () =>
            {
                FrameworkScene.AddCore(journal, GameStateID.Game);
                FrameworkScene.AddState(GameStateID.Game, journal);
            });

            host.Frame();

            Assert.Equal(4, Bootstrap.Instance!.PlayerData.Level);
            // The good copy has taken the place of the bad one under the main key, which is what
            // keeps the second start quiet.
            Assert.Equal(good, settings.GetString(Key));
            var warnings = host.Log.Lines.Where(l => l.Level == Platform.Diagnostics.LogLevel.Warning).Select(l => l.Message).ToList();
            if (start == 0)
            {
                var warning = Assert.Single(warnings);
                Assert.Contains("('saveKey': the stored record is not a save of this game)", warning, StringComparison.Ordinal);
                Assert.Contains($"the later copy kept as '{copy}' is used", warning, StringComparison.Ordinal);
                aside = AsideKey().Match(warning).Groups[1].Value;
                Assert.Equal("AAAA", settings.GetString(aside));
            }
            else
            {
                Assert.Empty(warnings); // the good copy was stored as the record, so nothing is set aside again
            }

            Assert.Empty(host.Log.Errors);
        }

        // The settings file kept the later copy aside itself; the bad first copy is the only other one.
        Assert.Equal(new[] { copy, aside }.Order(), settings.Keys.Where(k => k.StartsWith("saveKey.corrupt-", StringComparison.Ordinal)).Order());
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void An_empty_payload_still_makes_a_whole_record()
    {
        // A payload of length 0 is valid and differs from an empty stored text, which is refused.
        // A null problem is the sign of success.
        var payload = SaveEnvelope.Unwrap(SaveEnvelope.Wrap([]), out var problem);

        Assert.Null(problem);
        Assert.True(payload.IsEmpty);
    }

    /// <summary>
    /// The change is relative to a payload of 8 bytes: -3 reports 5 bytes where 8 were written, -8
    /// reports 0, and 2 reports 10.
    /// </summary>
    [Theory]
    [InlineData(-3)]
    [InlineData(-8)] // only the header is left
    [InlineData(2)]
    public void A_record_cut_short_or_padded_tells_how_many_bytes_it_holds_and_how_many_were_written(int change)
    {
        var whole = SaveEnvelope.Wrap([1, 2, 3, 4, 5, 6, 7, 8]);
        // A negative change cuts bytes off the end, so -3 becomes whole[..^3]; a positive one
        // appends that many zero bytes. The length in the header stays 8 either way.
        var damaged = change < 0 ? whole[..^-change] : [.. whole, .. new byte[change]];

        SaveEnvelope.Unwrap(damaged, out var problem);

        Assert.Equal($"the record is cut short or padded: {8 + change} bytes where 8 were written", problem);
    }

    [Fact]
    public void A_save_error_made_without_a_key_says_the_key_is_unknown()
    {
        var inner = new FormatException();

        // Without a key, "(unknown)" fills both Key and the start of the message, so the message
        // has the same shape as one made with a key.
        Assert.Equal("'(unknown)': the stored value cannot be read", new SaveDataException().Message);
        Assert.Equal(("(unknown)", "'(unknown)': cut short"), (new SaveDataException("cut short").Key, new SaveDataException("cut short").Message));
        Assert.Equal(("'(unknown)': cut short", inner), (new SaveDataException("cut short", inner).Message, new SaveDataException("cut short", inner).InnerException));
    }

    /// <summary>
    /// Saves a real record through the current engine and spoils it in one way, so that each case
    /// gets as far as the check it is meant for. An unknown name throws, so a misspelt row cannot
    /// pass unnoticed.
    /// </summary>
    private static string Damaged(string damage)
    {
        SaveExtension.Save(new PlayerData { Level = 3, Money = 10 }, Key);
        var bytes = Convert.FromBase64String(Platform.Engine.Current.Settings.GetString(Key));
        switch (damage)
        {
            case "not Base64":
                return "this is *not* Base64";
            case "empty text":
                return "";
            case "zero-filled":
                // Has the length of a real record, so what gives it away is the missing magic and
                // not its size.
                return Convert.ToBase64String(new byte[bytes.Length]);
            case "truncated":
                // The header still states the full length, so the missing three bytes are noticed
                // before the payload is decoded.
                return Convert.ToBase64String(bytes[..^3]);
            case "altered payload":
                // Flips one bit in the last payload byte. Magic, version and length still agree,
                // which leaves the checksum to find it.
                bytes[^1] ^= 0x01;
                return Convert.ToBase64String(bytes);
            case "payload of another kind":
                // The envelope is whole and its checksum right; the failure comes when the payload
                // is read as a PlayerData.
                SaveExtension.Save("just a string", Key);
                return Platform.Engine.Current.Settings.GetString(Key);
            case "a stored nil":
                // A saved null also makes a whole envelope. Load must refuse it, or the caller
                // would be handed null as its record.
                SaveExtension.Save<PlayerData?>(null, Key);
                return Platform.Engine.Current.Settings.GetString(Key);
            case "newer envelope format":
                // Byte 4 is the low byte of the little-endian version, so 1 (01 00) becomes 255
                // (FF 00).
                bytes[4] = 0xFF;
                return Convert.ToBase64String(bytes);
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>
    /// Compares field by field, so a new PlayerData field has to be added here to be covered. Both
    /// records need an upgrade map; a null one fails the test.
    /// </summary>
    private static void AssertEqual(PlayerData expected, PlayerData actual)
    {
        Assert.Equal(
            (expected.Level, expected.Money, expected.WorkersGroupCount, expected.WorkersGroupPrice, expected.TutorSteps, expected.HUBTutorSteps, expected.VibroStatus),
            (actual.Level, actual.Money, actual.WorkersGroupCount, actual.WorkersGroupPrice, actual.TutorSteps, actual.HUBTutorSteps, actual.VibroStatus));
        // Keys are sorted because the order of a dictionary's entries is not part of the record.
        // Equal key sets also make the lookups below succeed.
        Assert.Equal(expected.UpgradeDatas!.Keys.Order(), actual.UpgradeDatas!.Keys.Order());
        foreach (var (type, upgrade) in expected.UpgradeDatas)
        {
            var other = actual.UpgradeDatas[type];
            Assert.Equal(
                (upgrade.UpgradeType, upgrade.OwnerType, upgrade.Price, upgrade.UpgradeValue, upgrade.Level, upgrade.MaxLevel),
                (other.UpgradeType, other.OwnerType, other.Price, other.UpgradeValue, other.Level, other.MaxLevel));
        }
    }

    /// <summary>
    /// Group 1 is the key between the quotes. Both the start-up error and the later-copy warning
    /// are searched with it, so rewording that phrase in either breaks the tests.
    /// </summary>
    [GeneratedRegex("kept under '([^']+)'")]
    private static partial Regex AsideKey();
}

/// <summary>
/// Imitates an early save with two fields. Its keys agree with both RecordV2 and PlayerData, so it
/// can be read as either.
/// </summary>
[MessagePackObject]
public class RecordV1
{
    [Key(0)]
    public int Level;

    [Key(1)]
    public int Money;
}

/// <summary>A later version of <see cref="RecordV1"/> with fields whose defaults are not zero.</summary>
[MessagePackObject]
public class RecordV2
{
    [Key(0)]
    public int Level;

    [Key(1)]
    public int Money;

    /// <summary>
    /// The default is not zero on purpose: if a missing key were read as 0, the expected 5 would
    /// reveal it.
    /// </summary>
    [Key(2)]
    public int Lives = 5;

    [Key(3)]
    public string Title = "fresh";
}

/// <summary>The player record as a later version might write it, with keys this version lacks.</summary>
[MessagePackObject]
public class FuturePlayerData
{
    [Key(0)]
    public int Level;

    [Key(1)]
    public int Money;

    [Key(2)]
    public int WorkersGroupCount;

    [Key(3)]
    public int WorkersGroupPrice;

    /// <summary>
    /// Shares key 4 with the upgrade map of PlayerData; the differing name has no effect on
    /// loading.
    /// </summary>
    [Key(4)]
    public Dictionary<UpgradeType, UpgradeData>? Upgrades;

    [Key(5)]
    public int TutorSteps;

    [Key(6)]
    public int HUBTutorSteps;

    [Key(7)]
    public bool VibroStatus;

    [Key(8)]
    public string Nickname = "";

    /// <summary>
    /// A map of arrays, so that skipping an unknown key is also tested on nested data and not just
    /// on a plain value.
    /// </summary>
    [Key(9)]
    public Dictionary<string, int[]> Extra = [];
}
