/*
 * Exercises SettingsStore, a key/value store for strings, ints and floats, both on disk and in
 * memory. The disk tests open a store on a scratch folder, change it, save, and then open a second
 * store on the same folder, so that what they read must have come from the file and not from the
 * first store's memory. Tests of parsing, defaults and the dirty flag use InMemory stores, where
 * no file matters. IsDirty links the two halves: real changes set it, a successful Save clears it,
 * and Save relies on it to decide whether there is anything to write.
 */
using Molvex.Platform.Storage;

namespace Molvex.Platform.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts with an
    /// empty folder of its own and Dispose removes it afterwards. That is why tests can reuse the
    /// same file name.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Strings_ints_and_floats_survive_save_and_reopen()
    {
        // The string mixes a non-ASCII letter, quotes, a backslash and a newline, which are the
        // characters a text format has to escape or encode. The numbers sit at the edges of their
        // types, where formatting or parsing would lose something first.
        var store = SettingsStore.Open(folder.Path);
        store.SetString("name", "Zoë \"the\" \\ player\nline two");
        store.SetString("empty", "");
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("tenth", 0.1f);
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("negZero", -0f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("negInf", float.NegativeInfinity);
        store.Save();

        var reopened = SettingsStore.Open(folder.Path);

        Assert.False(reopened.IsDirty);
        Assert.Equal("Zoë \"the\" \\ player\nline two", reopened.GetString("name"));
        // HasKey and a non-empty default together tell a stored empty string from a missing key,
        // which would have returned "default".
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        foreach (var (key, expected) in new[] { ("tenth", 0.1f), ("tiny", float.Epsilon), ("negZero", -0f), ("nan", float.NaN), ("negInf", float.NegativeInfinity) })
        {
            // Bit-for-bit: a lossy format would turn 0.1f into a neighbour or drop the sign of zero.
            Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(reopened.GetFloat(key, 42f)));
        }
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_reopen()
    {
        var store = SettingsStore.Open(folder.Path);
        store.SetString("keep", "1");
        store.SetString("drop", "2");
        store.Save();

        // The first Save has already put "drop" in the file, so the second must rewrite the file
        // without it; leaving old entries in place would bring the key back on reopening.
        store.DeleteKey("drop");
        store.Save();
        var afterDelete = SettingsStore.Open(folder.Path);
        Assert.Equal("1", afterDelete.GetString("keep"));
        Assert.False(afterDelete.HasKey("drop"));

        afterDelete.DeleteAll();
        afterDelete.Save();

        Assert.False(SettingsStore.Open(folder.Path).HasKey("keep"));
    }

    [Fact]
    public void Save_writes_nothing_when_nothing_changed()
    {
        var store = SettingsStore.Open(folder.Path);
        store.Save();
        Assert.Empty(folder.Names()); // a fresh store does not create a file just by being saved

        store.SetInt("volume", 7);
        store.Save();
        // Removing the file behind the store's back makes a needless write visible: if the next
        // Save wrote although the store is clean, settings.json would be there again.
        File.Delete(folder.PathOf("settings.json"));

        store.Save();

        Assert.False(store.IsDirty);
        Assert.False(folder.Has("settings.json"));
    }

    /// <summary>
    /// Each row holds a label, one change and whether it should set IsDirty. The expectations
    /// depend on the values the test below stores first: name "ann", volume 7 and gamma 1.5. Change
    /// those and the "same again" rows become real changes.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, bool> Changes => new()
    {
        { "same string again", s => s.SetString("name", "ann"), false },
        { "same int again", s => s.SetInt("volume", 7), false },
        { "same float again", s => s.SetFloat("gamma", 1.5f), false },
        { "delete a missing key", s => s.DeleteKey("absent"), false },
        { "different string", s => s.SetString("name", "bob"), true },
        { "new key", s => s.SetInt("fresh", 0), true },
        { "delete an existing key", s => s.DeleteKey("name"), true },
        { "delete everything", s => s.DeleteAll(), true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_real_changes_mark_the_store_dirty(string what, Action<SettingsStore> change, bool dirties)
    {
        var store = SettingsStore.InMemory();
        store.SetString("name", "ann");
        store.SetInt("volume", 7);
        store.SetFloat("gamma", 1.5f);
        // Saving clears the flag raised by the three setters, so IsDirty afterwards reflects only
        // the change under test.
        store.Save();

        change(store);

        // Comparing inside Assert.True lets the label serve as the failure message, which names
        // the row that broke.
        Assert.True(store.IsDirty == dirties, what);
    }

    [Fact]
    public void DeleteAll_on_an_empty_store_is_not_a_change()
    {
        var store = SettingsStore.InMemory();

        store.DeleteAll();

        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// Values are stored with SetString and read with GetInt, so the number is parsed from text.
    /// The fallback 99 differs from each parsable value here, so a failed parse can't pass for a
    /// good one. "2147483648" is int.MaxValue plus one and yields 99.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" -3 ", -3)] // hand-edited files pick up stray spaces
    [InlineData("4.5", 99)]
    [InlineData("1,000", 99)]
    [InlineData("2147483648", 99)] // overflow is not silently wrapped
    [InlineData("abc", 99)]
    [InlineData("", 99)]
    public void GetInt_reads_invariant_integers_and_falls_back_on_anything_else(string stored, int expected)
    {
        var store = SettingsStore.InMemory();
        store.SetString("value", stored);

        Assert.Equal(expected, store.GetInt("value", 99));
    }

    /// <summary>
    /// The same scheme for floats: "1e3" shows that exponents are accepted and gives 1000, while
    /// "1,5" gives the fallback 99.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("1e3", 1000f)]
    [InlineData("-Infinity", float.NegativeInfinity)]
    [InlineData("1,5", 99f)] // a comma decimal from another locale is not misread as 15
    [InlineData("fast", 99f)]
    public void GetFloat_reads_invariant_numbers_and_falls_back_on_anything_else(string stored, float expected)
    {
        var store = SettingsStore.InMemory();
        store.SetString("value", stored);

        Assert.Equal(expected, store.GetFloat("value", 99f));
    }

    [Fact]
    public void Missing_keys_return_the_given_defaults()
    {
        var store = SettingsStore.InMemory();

        Assert.Equal("fallback", store.GetString("absent", "fallback"));
        Assert.Equal("", store.GetString("absent"));
        Assert.Equal(-1, store.GetInt("absent", -1));
        Assert.Equal(0.25f, store.GetFloat("absent", 0.25f));
        Assert.False(store.HasKey("absent"));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        var store = SettingsStore.Open(folder.Path);
        store.SetString("Volume", "loud");
        store.Save();

        var reopened = SettingsStore.Open(folder.Path);

        Assert.False(reopened.HasKey("volume"));
        Assert.Equal("loud", reopened.GetString("Volume"));
    }

    [Fact]
    public void An_in_memory_store_has_no_file_and_saving_just_clears_dirty()
    {
        var store = SettingsStore.InMemory();
        store.SetString("k", "v");

        store.Save();

        Assert.Null(store.FilePath);
        Assert.False(store.IsDirty);
        Assert.Equal("v", store.GetString("k"));
    }

    [Fact]
    public void Open_uses_the_given_file_name_and_rejects_paths()
    {
        var store = SettingsStore.Open(folder.Path, "prefs.json");
        store.SetString("k", "v");
        store.Save();

        Assert.Equal(folder.PathOf("prefs.json"), store.FilePath);
        Assert.Equal(["prefs.json"], folder.Names());
        // The file name must be a bare name; one with a directory part is refused by Open itself,
        // before any save.
        Assert.Throws<ArgumentException>(() => SettingsStore.Open(folder.Path, Path.Combine("sub", "prefs.json")));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_values_in_memory_and_a_later_save_succeeds()
    {
        var dataPath = Path.Combine(folder.Path, "data");
        var store = SettingsStore.Open(dataPath);
        store.SetString("k", "v");
        // The store is opened while "data" doesn't exist, then a plain file takes that name, so
        // the folder can't be created and Save fails.
        folder.Plant("data", "a file where the folder should be");

        store.Save(); // must not throw into the game loop
        store.Save();

        // A failed save has to leave the flag set. Were it cleared, the Save after the obstacle is
        // gone would find nothing to do and the value would never reach the disk.
        Assert.True(store.IsDirty);
        Assert.Equal("v", store.GetString("k"));

        File.Delete(dataPath);
        store.Save();

        Assert.False(store.IsDirty);
        Assert.Equal("v", SettingsStore.Open(dataPath).GetString("k"));
    }

    [Fact]
    public void Save_creates_a_missing_folder()
    {
        // Two levels are missing, "new" and "data", so creating just the last one would not be
        // enough.
        var dataPath = Path.Combine(folder.Path, "new", "data");
        var store = SettingsStore.Open(dataPath);
        store.SetInt("k", 1);

        store.Save();

        Assert.Equal(1, SettingsStore.Open(dataPath).GetInt("k"));
    }
}
