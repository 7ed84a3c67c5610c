/*
 * Opens settings stores on deliberately damaged files and checks both the values that survive and
 * what is logged. Each test plants its files in a temporary folder and then calls Open, which
 * passes in a logger whose lines are captured. Many checks ask for exactly one line, so an extra
 * message fails a test just as a lost value does. Later tests put a link, a directory or a device
 * in the file's place and check what Save does with it.
 */
using System.Text;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Storage;

namespace Molvex.Platform.Tests.Storage;

/// <summary>
/// A settings file that parses but holds entries the store cannot use, or a path that is not a
/// file: one bad entry costs that entry only, every readable value is kept, the damaged file never
/// becomes the backup, and saving goes on wherever it can.
/// </summary>
public sealed class SettingsEntryDamageTests : IDisposable
{
    /// <summary>
    /// Its values differ from those in the planted main files, so a read of "progress" or "305"
    /// proves that the value came from the main file and not from here.
    /// </summary>
    private const string GoodBackup = """{ "saveKey": "backup-progress", "money": "402" }""";

    private readonly TempFolder folder = new();
    private readonly Logger log = new();
    private readonly CaptureLogSink lines = new();

    /// <summary>
    /// The sink is attached before any test body runs, so the lines written while a store opens are
    /// captured too.
    /// </summary>
    public SettingsEntryDamageTests() => log.AddSink(lines);

    public void Dispose() => folder.Dispose();

    private SettingsStore Open() => SettingsStore.Open(folder.Path, log: log);

    /// <summary>A file with one bad entry among good ones, as bytes (one case is not UTF-8).</summary>
    public static TheoryData<string, byte[], string> OneBadEntry => new()
    {
        { "a second copy of the key", Utf8("""{ "saveKey": "progress", "money": "305", "saveKey": "AAAA-bad" }"""), "is a second copy of the key" },
        { "a byte that is not UTF-8", [.. Utf8("""{ "saveKey": "progress", "money": "305", "name": "an"""), 0xFF, .. Utf8("""n" }""")], "is not UTF-8 text" },
        { "a value nested past the reader's depth", Utf8($$"""{ "saveKey": "progress", "money": "305", "deep": {{new string('[', 200)}}{{new string(']', 200)}} }"""), "is not text" },
    };

    [Theory]
    [MemberData(nameof(OneBadEntry))]
    public void One_bad_entry_is_set_aside_alone_in_one_line_and_the_rest_of_the_file_is_kept(string what, byte[] file, string why)
    {
        folder.Plant("settings.json", file);
        folder.Plant("settings.json.bak", GoodBackup);

        var store = Open();

        // With a repeated key the first copy wins: "progress" stays under saveKey and "AAAA-bad"
        // is the one set aside.
        Assert.Equal("progress", store.GetString("saveKey"));
        Assert.Equal("305", store.GetString("money"));
        var warning = Assert.Single(lines.Lines, l => l.Level == LogLevel.Warning).Message;
        Assert.Contains(why, warning);
        Assert.DoesNotContain('\n', warning);
        // The bad entry stays in the store under a new key containing ".corrupt-", and only one
        // such key may appear.
        Assert.Single(store.Keys, k => k.Contains(".corrupt-", StringComparison.Ordinal));
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void A_save_after_a_damaged_file_keeps_the_backup_and_the_next_start_finds_the_first_copy()
    {
        folder.Plant("settings.json", """{ "saveKey": "progress", "saveKey": "AAAA-bad" }""");
        folder.Plant("settings.json.bak", GoodBackup);

        var store = Open();
        // A normal save turns the present main file into the backup. Here that would swap a good
        // backup for the damaged file, so the backup must stay unchanged.
        store.Save();

        Assert.Equal(GoodBackup, folder.Read("settings.json.bak")); // the damaged file did not become the backup
        var again = Open();
        Assert.Equal("progress", again.GetString("saveKey"));
        var aside = Assert.Single(again.Keys, k => k.StartsWith("saveKey.corrupt-", StringComparison.Ordinal));
        Assert.Equal("AAAA-bad", again.GetString(aside)); // the other copy is kept, not lost
    }

    [Fact]
    public void Bytes_that_are_not_UTF_8_are_kept_exactly_in_a_copy_of_the_file()
    {
        // 0xC3 opens a two-byte UTF-8 sequence and needs a second byte from 0x80 to 0xBF. 0x28 is
        // outside that range, so the name cannot be decoded.
        byte[] bytes = [.. Utf8("""{ "name": "a"""), 0xC3, 0x28, .. Utf8("""b", "volume": "7" }""")];
        folder.Plant("settings.json", bytes);

        var store = Open();

        Assert.Equal(7, store.GetInt("volume"));
        var copy = Assert.Single(folder.Names(), n => n.StartsWith("settings.json.corrupt-", StringComparison.Ordinal));
        // Decoding would replace the bad bytes and lose them, so the copy is compared with the
        // planted file as raw bytes.
        Assert.Equal(bytes, File.ReadAllBytes(folder.PathOf(copy)));
        Assert.Contains(copy, Assert.Single(lines.Messages));
    }

    [Fact]
    public void A_dangling_link_in_place_of_the_file_is_said_once_and_replaced_by_the_saved_file()
    {
        // The folder "gone" does not exist either, so the file could not be created by writing
        // through the link.
        File.CreateSymbolicLink(folder.PathOf("settings.json"), folder.PathOf("gone/settings.json"));

        var store = Open();
        store.SetString("saveKey", "progress");
        store.Save();

        Assert.Contains("link to a file that does not exist", Assert.Single(lines.Messages));
        Assert.False(store.IsDirty);
        // Of does not follow links, so Regular means that the link itself was replaced by a real
        // file.
        Assert.Equal(FileKind.Regular, FileKinds.Of(folder.PathOf("settings.json")));
        Assert.Equal("progress", SettingsStore.Open(folder.Path).GetString("saveKey"));
    }

    [Fact]
    public void A_directory_in_place_of_the_file_is_refused_in_one_line_naming_it_and_left_alone()
    {
        Directory.CreateDirectory(folder.PathOf("settings.json"));
        folder.Plant("settings.json/keep.txt", [1]);

        // The engine gets the same logger, so anything logged through the current engine lands in
        // the same sink and counts towards the single line expected below.
        using (new Engine(new EngineOptions { Logger = log }).Enter())
        {
            var store = Open();
            store.SetString("saveKey", "progress");
            store.Save();
            store.SetString("saveKey", "more");
            // The second refused save must stay silent: one open and two saves together give one
            // line.
            store.Save();
        }

        var line = Assert.Single(lines.Lines).Message;
        Assert.Contains($"'{folder.PathOf("settings.json")}' is a directory", line);
        Assert.True(File.Exists(folder.PathOf("settings.json/keep.txt")));
    }

    [Theory]
    [InlineData("/dev/null")]
    [InlineData("/dev/zero")]
    public void A_link_to_a_device_is_never_read_nor_replaced(string device)
    {
        // /dev/zero has no end, so a store that tried to read it whole would not return. /dev/null
        // reads as empty and could pass for an empty file.
        File.CreateSymbolicLink(folder.PathOf("settings.json"), device);

        var store = Open();
        store.SetString("k", "v");
        store.Save();

        // The store stays dirty because the refused save wrote nothing and the value exists only
        // in memory.
        Assert.True(store.IsDirty);
        Assert.Equal(FileKind.SymbolicLink, FileKinds.Of(folder.PathOf("settings.json")));
        Assert.Equal(device, new FileInfo(folder.PathOf("settings.json")).LinkTarget);
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
