using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Molvex.Tests.Layout;

/// <summary>
/// The game's folders depend one way: core (framework, data) &lt; services &lt; world (level,
/// workers) &lt; feel &lt; hub and flow &lt; scene &lt; autoplay and tools. The compiler resolves
/// every name in every file, so a use without a <c>using</c> line (the framework and the data share
/// a namespace) or a fully qualified one counts as much as an imported one.
/// </summary>
public class FolderDependencyTests
{
    private static readonly string[] Core = ["framework", "data"];
    private static readonly string[] Services = [.. Core, "services"];
    private static readonly string[] World = [.. Services, "level", "workers"];
    private static readonly string[] Feel = [.. World, "feel"];
    private static readonly string[] HubAndFlow = [.. Feel, "hub", "flow"];
    private static readonly string[] Scene = [.. HubAndFlow, "scene"];
    private static readonly string[] Top = [.. Scene, "autoplay", "tools"];

    /// <summary>Each top folder of the game and the folders its files may use.</summary>
    private static readonly Dictionary<string, string[]> Allowed = new(StringComparer.Ordinal)
    {
        ["framework"] = Core,
        ["data"] = Core,
        ["services"] = Services,
        ["level"] = World,
        ["workers"] = World,
        ["feel"] = Feel,
        ["hub"] = HubAndFlow,
        ["flow"] = HubAndFlow,
        ["scene"] = Scene,
        ["autoplay"] = Top,
        ["tools"] = Top,
    };

    /// <summary>
    /// Files that may reach past their folder's row. The game's record holds the live level, base and
    /// workers by design, so every system reads them from one place.
    /// </summary>
    private static readonly Dictionary<string, string[]> Exceptions = new(StringComparer.Ordinal)
    {
        ["data/GameData.cs"] = [.. World, "hub"],
    };

    [Fact]
    public void Every_game_folder_has_a_row()
    {
        var folders = Directory.EnumerateDirectories(GameSources.Folder)
            .Select(Path.GetFileName)
            .Where(name => name is not ("bin" or "obj"));

        Assert.All(folders, folder => Assert.True(Allowed.ContainsKey(folder!), $"src/Molvex/{folder} has no row in the table"));
    }

    [Fact]
    public void No_file_uses_a_type_of_a_folder_above_its_own()
    {
        var backEdges = GameSources.References()
            .Where(use => !AllowedFrom(use.FromFile, use.FromFolder).Contains(use.ToFolder))
            .Select(use => $"src/Molvex/{use.FromFile}:{use.Line}: {use.FromFolder} uses {use.Type} of {use.ToFolder}")
            .Distinct()
            .ToList();

        Assert.True(backEdges.Count == 0, "Back edges between the game's folders:\n" + string.Join('\n', backEdges));
    }

    [Theory]
    [InlineData("level", "framework", true)]
    [InlineData("framework", "level", false)]
    [InlineData("hub", "flow", true)]
    [InlineData("feel", "hub", false)]
    [InlineData("scene", "autoplay", false)]
    [InlineData("tools", "scene", true)]
    public void The_table_keeps_the_order(string from, string to, bool allowed) =>
        Assert.Equal(allowed, Allowed[from].Contains(to));

    private static string[] AllowedFrom(string file, string folder) =>
        Exceptions.TryGetValue(file, out var allowed) ? allowed : Allowed[folder];

    /// <summary>The game's sources compiled once, and every name in them resolved to where it is declared.</summary>
    private static class GameSources
    {
        public static string Folder { get; } = FindGameFolder();

        public static IEnumerable<Reference> References()
        {
            var trees = Directory.EnumerateFiles(Folder, "*.cs", SearchOption.AllDirectories)
                .Where(path => TopFolder(path) is not ("bin" or "obj"))
                .Select(path => CSharpSyntaxTree.ParseText(File.ReadAllText(path), CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview), path))
                .ToList();
            var compilation = CSharpCompilation.Create("Molvex.Layout", trees, ReferencedAssemblies(),
                new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));

            foreach (var tree in trees)
            {
                var model = compilation.GetSemanticModel(tree);
                var fromFolder = TopFolder(tree.FilePath);
                foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
                {
                    var type = OutermostType(model.GetSymbolInfo(name).Symbol);
                    if (DeclaringFile(type) is { } declaredIn && TopFolder(declaredIn) is var toFolder && toFolder != fromFolder)
                    {
                        yield return new Reference(Relative(tree.FilePath), fromFolder,
                            name.GetLocation().GetLineSpan().StartLinePosition.Line + 1, type!.Name, toFolder);
                    }
                }
            }
        }

        /// <summary>The type a name stands for, or the one declaring the member it stands for.</summary>
        private static INamedTypeSymbol? OutermostType(ISymbol? symbol)
        {
            var type = symbol as INamedTypeSymbol ?? symbol?.ContainingType;
            while (type?.ContainingType is not null)
            {
                type = type.ContainingType;
            }

            return type?.OriginalDefinition;
        }

        private static string? DeclaringFile(INamedTypeSymbol? type) =>
            type?.DeclaringSyntaxReferences.FirstOrDefault()?.SyntaxTree.FilePath is { Length: > 0 } path ? path : null;

        private static IEnumerable<MetadataReference> ReferencedAssemblies() =>
            ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
                .Where(path => !Path.GetFileName(path).Equals("Molvex.dll", StringComparison.OrdinalIgnoreCase))
                .Select(path => MetadataReference.CreateFromFile(path));

        private static string TopFolder(string path) => Relative(path).Split('/')[0];

        private static string Relative(string path) => Path.GetRelativePath(Folder, path).Replace('\\', '/');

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
    }

    private sealed record Reference(string FromFile, string FromFolder, int Line, string Type, string ToFolder);
}
