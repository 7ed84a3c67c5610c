/*
 * Reads the game's sources as text and compares the namespace each file declares with the one the
 * table gives for its path. Paths are cut to the part below the game folder and written with
 * forward slashes before use, because both the table's keys and the build output check rely on
 * that form. The game folder is found by climbing from the test's output directory to the solution
 * file, so the tests need the source tree and not only the built assembly.
 */
using System.Text.RegularExpressions;

namespace Molvex.Tests.Layout;

/// <summary>
/// The game's folders show its subsystems while its namespaces are the ones the game names, so
/// the two differ on purpose. This table says which namespace each folder holds; a folder without
/// a row takes its parent's, and a file row writes down a single exception by name.
/// </summary>
public partial class NamespaceLayoutTests
{
    /// <summary>
    /// Keys are matched exactly, case included. The empty key stands for the game folder itself and
    /// ends every lookup that finds nothing nearer; without it the walk in ExpectedNamespace would
    /// run past the top and fail.
    /// </summary>
    private static readonly Dictionary<string, string> Rows = new(StringComparer.Ordinal)
    {
        [""] = "Molvex",
        ["data"] = "Molvex",
        ["framework"] = "Molvex",
        ["framework/extensions"] = "Molvex.Extensions",
        ["framework/extensions/CollectionExtensions.cs"] = "Molvex",
        ["framework/extensions/ZazuvoviExtensions.cs"] = "Molvex",
        ["framework/pooling"] = "Molvex.Pooling",
        ["framework/pooling/PoolingData.cs"] = "Molvex",
        ["level"] = "Molvex.Level",
        ["workers"] = "Molvex.Workers",
        ["flow"] = "Molvex.Flow",
        ["hub"] = "Molvex.Hub",
        ["feel"] = "Molvex.Feel",
        ["services"] = "Molvex.Services",
        ["autoplay"] = "Molvex.Autoplay",
        ["scene"] = "Molvex.Scene",
        ["tools"] = "Molvex.Tools",
    };

    [Fact]
    public void Every_game_source_file_declares_the_namespace_of_its_row()
    {
        var wrong = SourceFiles()
            .Select(path => (Path: path, Declared: DeclaredNamespace(path), Expected: ExpectedNamespace(path)))
            .Where(file => file.Declared != file.Expected)
            .Select(file => $"src/Molvex/{file.Path}: declares {file.Declared}, its row says {file.Expected}")
            .ToList();

        Assert.True(wrong.Count == 0, "Move the file, or add a row for it:\n" + string.Join('\n', wrong));
    }

    /// <summary>
    /// Looks at the whole relative path, so an upper-case letter in a parent also reports the
    /// folders below it. Build output is left out, since its folder names are not chosen by the
    /// game.
    /// </summary>
    [Fact]
    public void Every_game_folder_is_lower_case()
    {
        var misnamed = Directory.EnumerateDirectories(GameFolder, "*", SearchOption.AllDirectories)
            .Select(Relative)
            .Where(path => !IsBuildOutput(path) && path.Any(char.IsUpper));

        Assert.Empty(misnamed);
    }

    /// <summary>
    /// The paths need not exist, as the lookup works on the string alone. For example,
    /// audio/Sound.cs tries itself, then audio, then the empty key, and gets Molvex.
    /// </summary>
    [Theory]
    [InlineData("framework/states/GameState.cs", "Molvex")]
    [InlineData("framework/pooling/deeper/Pool.cs", "Molvex.Pooling")]
    [InlineData("framework/pooling/PoolingData.cs", "Molvex")]
    [InlineData("hub/buildings/Building.cs", "Molvex.Hub")]
    [InlineData("audio/Sound.cs", "Molvex")]
    public void A_file_takes_its_own_row_else_the_row_of_its_nearest_folder(string path, string expected) =>
        Assert.Equal(expected, ExpectedNamespace(path));

    private static string GameFolder { get; } = FindGameFolder();

    private static string ExpectedNamespace(string path)
    {
        // Starts with the file's own path, so a file row wins over its folder's, then drops one
        // segment at a time. GetDirectoryName gives backslashes on Windows, which would miss the
        // keys unless turned back.
        for (var key = path; ; key = Path.GetDirectoryName(key)!.Replace('\\', '/'))
        {
            if (Rows.TryGetValue(key, out var row))
            {
                return row;
            }
        }
    }

    private static string DeclaredNamespace(string path)
    {
        var declared = NamespaceDeclaration().Matches(File.ReadAllText(Path.Combine(GameFolder, path)));
        // Several declarations are joined into one string, which can equal no row, so a file with
        // two namespaces is reported along with both names.
        return declared.Count == 0 ? "(no namespace)" : string.Join(" and ", declared.Select(m => m.Groups[1].Value));
    }

    /// <summary>
    /// Sorted by ordinal so that a failure lists files in the same order on every machine.
    /// </summary>
    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(GameFolder, "*.cs", SearchOption.AllDirectories)
            .Select(Relative)
            .Where(path => !IsBuildOutput(path))
            .Order(StringComparer.Ordinal);

    private static string Relative(string fullPath) => Path.GetRelativePath(GameFolder, fullPath).Replace('\\', '/');

    /// <summary>
    /// Only the first segment counts: a folder named bin deeper in the tree is still checked.
    /// </summary>
    private static bool IsBuildOutput(string path) =>
        path.Split('/')[0] is "bin" or "obj";

    private static string FindGameFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Molvex.sln")))
            {
                return Path.Combine(dir.FullName, "src", "Molvex");
            }
        }

        throw new DirectoryNotFoundException($"No Molvex.sln above {AppContext.BaseDirectory}; the layout test reads the sources beside it.");
    }

    /// <summary>
    /// Multiline lets the anchor match at each line start, so indented declarations are not seen.
    /// The ending accepts both the semicolon and the brace form, with the brace on the next line
    /// too.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();
}
