/*
 * Covers what SettingsStore.Open recovers when the main file is damaged or missing, and what later
 * saves do to the files. Each test plants settings.json, its .bak or older damaged copies, opens
 * the store, and checks values, the dirty flag and the files left over. A main file that cannot be
 * parsed is renamed to a time-stamped .corrupt- copy, and the backup supplies the values if it is
 * readable. Stores are often opened a second time, to prove that the result reached the disk and
 * not just memory.
 */
using Molvex.Platform.Storage;

namespace Molvex.Platform.Tests.Storage;

/// <summary>What the store does with the files a crash, a power cut or a bad hand edit leaves behind.</summary>
public sealed class SettingsRecoveryTests : IDisposable
{
    /// <summary>
    /// The main file has volume 7 and the backup 3, so the number read tells which of the two was
    /// used.
    /// </summary>
    private const string Good = """{ "volume": "7", "name": "ann" }""";
    private const string GoodBackup = """{ "volume": "3", "name": "backup-ann" }""";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The copies' names end in a UTC stamp, so sorting by name also sorts them by age.
    /// </summary>
    private string[] DamagedCopies() => folder.Names().Where(n => n.StartsWith("settings.json.corrupt-", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_write_interrupted_before_the_replace_leaves_the_old_values_and_its_temporary_is_removed()
    {
        folder.Plant("settings.json", Good);
        // This is the state after a crash between writing the temporary and moving it into place:
        // the half-written 9 must be dropped and the 7 kept.
        folder.Plant(".settings.json.tmp-" + Guid.NewGuid().ToString("N"), "{ \"volume\": \"9");

        var store = SettingsStore.Open(folder.Path);

        Assert.Equal(7, store.GetInt("volume"));
        // The values came from an intact main file, so there is nothing to write back.
        Assert.False(store.IsDirty);
        Assert.Equal(["settings.json"], folder.Names());
    }

    [Fact]
    public void A_damaged_main_file_is_moved_aside_and_the_backup_values_are_used()
    {
        folder.Plant("settings.json", "{ \"volume\": \"7\", \"na");
        folder.Plant("settings.json.bak", GoodBackup);

        var store = SettingsStore.Open(folder.Path);

        Assert.Equal(3, store.GetInt("volume"));
        Assert.Equal("backup-ann", store.GetString("name"));
        var aside = Assert.Single(DamagedCopies());
        Assert.Equal("{ \"volume\": \"7\", \"na", folder.Read(aside)); // kept byte for byte for the player
        // The damaged file was moved and not copied, so no main file exists until the next save.
        Assert.False(folder.Has("settings.json"));
        Assert.True(store.IsDirty, "the recovered values should be written back as the main file");
    }

    [Fact]
    public void After_recovering_from_the_backup_saves_never_turn_the_damaged_file_into_the_backup()
    {
        folder.Plant("settings.json", "\0\0\0\0\0\0");
        folder.Plant("settings.json.bak", GoodBackup);
        var store = SettingsStore.Open(folder.Path);

        // Opening moved the damaged file away, so this save finds no main file to turn into the
        // backup, and the good backup stays as it was.
        store.Save();
        Assert.Equal(GoodBackup, folder.Read("settings.json.bak"));
        Assert.Equal(3, SettingsStore.Open(folder.Path).GetInt("volume"));

        // Now a main file with volume 3 exists. Saving 5 moves it to the backup, so the two files
        // hold 5 and 3.
        store.SetInt("volume", 5);
        store.Save();

        // The backup is now the rewritten recovered file: still good, still the player's values.
        var backup = SettingsStore.Open(folder.Path, "settings.json.bak");
        Assert.Equal(3, backup.GetInt("volume"));
        Assert.Equal("backup-ann", backup.GetString("name"));
        Assert.Equal(5, SettingsStore.Open(folder.Path).GetInt("volume"));
    }

    [Fact]
    public void A_main_file_missing_after_a_crash_mid_recovery_is_restored_from_the_backup()
    {
        folder.Plant("settings.json.bak", GoodBackup);

        var store = SettingsStore.Open(folder.Path);
        // Recovering from the backup leaves values to write back, so Save creates the main file
        // although no value was changed by the test.
        store.Save();

        Assert.Equal(3, store.GetInt("volume"));
        Assert.Equal(3, SettingsStore.Open(folder.Path).GetInt("volume"));
        Assert.Equal(GoodBackup, folder.Read("settings.json.bak"));
    }

    public static TheoryData<string, string> DamagedContents => new()
    {
        { "empty", "" },
        { "zero-filled", "\0\0\0\0\0\0\0\0" },
        { "whitespace only", "  \n " },
        { "truncated", "{ \"volume\": \"7\"" },
        { "array", "[\"volume\", \"7\"]" },
        { "bare string", "\"volume\"" },
        { "json null", "null" },
        { "trailing garbage", "{ \"volume\": \"7\" } xyz" },
        { "not text", "\u0089PNG\r\n\u001a\n" },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_main_file_without_a_backup_gives_an_empty_store_and_is_kept_aside(string what, string contents)
    {
        // The planted file is read back as bytes, so the later comparison does not depend on how
        // the text was encoded.
        var bytes = File.ReadAllBytes(folder.Plant("settings.json", contents));

        var store = SettingsStore.Open(folder.Path);

        Assert.False(store.HasKey("volume"), what);
        // Nothing was recovered, so the store is empty and clean, and opening it gives no reason
        // to write a file.
        Assert.False(store.IsDirty, what);
        var aside = Assert.Single(DamagedCopies());
        Assert.Equal(bytes, File.ReadAllBytes(folder.PathOf(aside)));
        // The name carries a plain stamp of eight digits, T, six digits and Z, with nothing after
        // it when no other copy has that name.
        Assert.Matches(@"^settings\.json\.corrupt-\d{8}T\d{6}Z$", aside);
    }

    [Theory]
    [InlineData("number", "1000")]
    [InlineData("null", "null")]
    [InlineData("object", "{ \"w\": \"1000\" }")]
    public void A_value_that_is_not_text_is_set_aside_alone_and_every_other_entry_is_kept(string what, string bad)
    {
        folder.Plant("settings.json", $$"""{ "saveKey": "progress", "window.width": {{bad}}, "volume": "7" }""");

        var store = SettingsStore.Open(folder.Path);

        Assert.Equal("progress", store.GetString("saveKey"));
        Assert.Equal(7, store.GetInt("volume"));
        // The original key counts as absent, so a reader falls back to its default and does not
        // meet a value of the wrong type.
        Assert.False(store.HasKey("window.width"), what);
        var aside = Assert.Single(store.Keys, k => k.StartsWith("window.width.corrupt-", StringComparison.Ordinal));
        // The entry's JSON is kept as text: the number 1000 becomes the string "1000" under the
        // new key.
        Assert.Equal(bad, store.GetString(aside));
        Assert.Empty(DamagedCopies());
        store.Save();
        Assert.Equal("progress", SettingsStore.Open(folder.Path).GetString("saveKey"));
        // Once saved, the set-aside entry is an ordinary text value. Opening the file again must
        // not set it aside a second time.
        Assert.Single(SettingsStore.Open(folder.Path).Keys, k => k.Contains(".corrupt-", StringComparison.Ordinal)); // once, not per start
    }

    [Fact]
    public void Pruning_old_damaged_copies_never_deletes_the_last_one_holding_a_precious_key()
    {
        // The copy is cut off and cannot be parsed as a whole, yet it still counts as holding
        // saveKey.
        folder.Plant("settings.json.corrupt-20200101T000000Z", "{ \"saveKey\": \"progress\", \"to");
        string[] precious = ["saveKey"];
        // Four starts each add one garbage copy, which makes five with the 2020 one. Pruning keeps
        // the three newest and spares the 2020 copy, so four remain.
        for (var start = 0; start < 4; start++)
        {
            folder.Plant("settings.json", "garbage " + start);
            Assert.False(SettingsStore.Open(folder.Path, preciousKeys: precious).HasKey("saveKey"));
        }

        Assert.Equal(4, DamagedCopies().Length); // three newest plus the only copy with the player's progress
        Assert.True(folder.Has("settings.json.corrupt-20200101T000000Z"));

        folder.Plant("settings.json", "garbage again");
        folder.Plant("settings.json.bak", "{ \"saveKey\": \"restored\" }");
        // The backup brings saveKey back into the store, so the old copy is no longer the only
        // holder and pruning may go down to three.
        Assert.Equal("restored", SettingsStore.Open(folder.Path, preciousKeys: precious).GetString("saveKey"));
        Assert.Equal(3, DamagedCopies().Length); // the progress is safe in the store again
    }

    [Fact]
    public void A_damaged_backup_is_ignored_and_left_for_the_next_good_save_to_replace()
    {
        folder.Plant("settings.json", "garbage");
        folder.Plant("settings.json.bak", "more garbage");

        var store = SettingsStore.Open(folder.Path);
        store.SetString("k", "v");
        // The garbage main file was moved away on opening, so this save leaves the bad backup in
        // place. The next save finds a good file holding "v" and puts that in its place.
        store.Save();
        store.SetString("k", "w");
        store.Save();

        Assert.Equal("w", SettingsStore.Open(folder.Path).GetString("k"));
        Assert.Equal("v", SettingsStore.Open(folder.Path, "settings.json.bak").GetString("k"));
        Assert.Single(DamagedCopies()); // only the main file is moved aside
    }

    [Fact]
    public void Only_the_three_newest_damaged_copies_are_kept()
    {
        folder.Plant("settings.json.corrupt-20200101T000000Z", "oldest");
        folder.Plant("settings.json.corrupt-20210101T000000Z", "old");
        folder.Plant("settings.json.corrupt-20220101T000000Z", "newer");
        folder.Plant("settings.json.corrupt-20230101T000000Z", "newest");
        // The name starts with another file's name, so it must be neither counted nor deleted
        // although it carries the oldest stamp.
        folder.Plant("other.json.corrupt-20190101T000000Z", "not ours");
        folder.Plant("settings.json", "garbage");

        SettingsStore.Open(folder.Path);

        var kept = DamagedCopies();
        Assert.Equal(3, kept.Length);
        // Five copies exist once the garbage is set aside. The 2020 and 2021 ones go, and the new
        // copy sorts last because its stamp is the latest.
        Assert.Equal(["newer", "newest", "garbage"], kept.Select(folder.Read).ToArray());
        Assert.True(folder.Has("other.json.corrupt-20190101T000000Z"));
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_do_not_overwrite_each_other()
    {
        folder.Plant("settings.json", "first garbage");
        SettingsStore.Open(folder.Path);
        folder.Plant("settings.json", "second garbage");
        // Both opens usually fall within one second and would give the same stamp, so the second
        // copy needs a name of its own. If the clock ticks between them, the check still holds.
        SettingsStore.Open(folder.Path);

        // Sorting by content keeps the check independent of how the two copies are named.
        var contents = DamagedCopies().Select(folder.Read).Order(StringComparer.Ordinal).ToArray();

        Assert.Equal(["first garbage", "second garbage"], contents);
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_comments_and_trailing_commas_still_loads()
    {
        // A byte order mark, a comment and a trailing comma are not strict JSON, but an editor or
        // a player may well leave them. Treating them as damage would throw away a readable file.
        var text = "\uFEFF{\n  // louder please\n  \"volume\": \"9\",\n}\n";
        folder.Plant("settings.json", text);

        var store = SettingsStore.Open(folder.Path);

        Assert.Equal(9, store.GetInt("volume"));
        Assert.Empty(DamagedCopies());
    }
}
