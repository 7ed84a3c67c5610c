/*
 * Tests the settings file format by property, with CsCheck generating the inputs. Random
 * dictionaries must come back unchanged from Serialize and TryParse, and randomly damaged bytes
 * must give either usable values or a described problem. An exception thrown for any sample fails
 * the test. A last check fixes the order in which keys are written.
 */
using CsCheck;
using Molvex.Platform.Storage;

namespace Molvex.Platform.Tests.Storage;

public sealed class SettingsFileTests
{
    // Any text a game could store: controls, quotes, backslashes, non-Latin scripts (no lone surrogates).
    private static readonly Gen<string> Text = Gen.String[Gen.Char['\0', '\uD7FF'], 0, 24];

    private static readonly Gen<Dictionary<string, string>> Settings =
        Gen.Select(Text, Text).Array[0, 12].Select(pairs =>
        {
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            // Random pairs can repeat a key. The indexer lets the later value win where Add would
            // throw, so a map may hold fewer entries than there were pairs.
            foreach (var (key, value) in pairs)
            {
                map[key] = value;
            }

            return map;
        });

    [Fact]
    public void Any_settings_survive_serialising_and_parsing()
    {
        Settings.Sample(original =>
        {
            Assert.True(SettingsFile.TryParse(SettingsFile.Serialize(original), out var parsed, out var problem), problem);
            Assert.Equal(original, parsed);
        });
    }

    [Fact]
    public void Truncated_or_scrambled_files_are_reported_not_thrown()
    {
        // The cut keeps between zero and all of the bytes, then up to four bytes are overwritten.
        // Math.Max keeps the index range valid when the cut is 0.
        var damaged =
            from map in Settings
            let bytes = SettingsFile.Serialize(map)
            from cut in Gen.Int[0, bytes.Length]
            from flips in Gen.Select(Gen.Int[0, Math.Max(0, cut - 1)], Gen.Byte).Array[0, 4]
            select Damage(bytes, cut, flips);

        damaged.Sample(bytes =>
        {
            // Whatever comes back must be usable: either values with no nulls, or a problem to log.
            if (SettingsFile.TryParse(bytes, out var values, out var problem))
            {
                Assert.DoesNotContain(null, values.Values);
            }
            else
            {
                Assert.False(string.IsNullOrWhiteSpace(problem));
            }
        });
    }

    [Fact]
    public void Keys_are_written_in_a_stable_order()
    {
        var first = new Dictionary<string, string> { ["b"] = "2", ["a"] = "1", ["c"] = "3" };
        var second = new Dictionary<string, string> { ["c"] = "3", ["a"] = "1", ["b"] = "2" };

        // Both maps hold the same pairs added in a different order, so equal bytes show that
        // insertion order does not reach the file.
        Assert.Equal(SettingsFile.Serialize(first), SettingsFile.Serialize(second));
    }

    private static byte[] Damage(byte[] bytes, int cut, (int Index, byte Value)[] flips)
    {
        // The range makes a new array, so the overwrites below leave the serialised bytes alone.
        var damaged = bytes[..cut];
        foreach (var (index, value) in flips)
        {
            // With a cut of 0 the array is empty but the generated index is 0, so the write has to
            // be skipped.
            if (index < damaged.Length)
            {
                damaged[index] = value;
            }
        }

        return damaged;
    }
}
