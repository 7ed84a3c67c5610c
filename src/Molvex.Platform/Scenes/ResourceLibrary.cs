using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Molvex.Platform.Storage;

namespace Molvex.Platform.Scenes;

/// <summary>
/// Resources by path: registered templates and JSON assets under the content folder. An asset
/// is parsed once and cached, so loading the same path twice gives the same object.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly Engine engine;
    private readonly Dictionary<string, Template> templates = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<(string Path, Type Type), object> assets = [];
    private readonly List<IJsonTypeInfoResolver> resolvers = [];
    private JsonSerializerOptions? options;
    private string? contentRoot;

    internal ResourceLibrary(Engine engine, string? contentRoot)
    {
        this.engine = engine;
        this.contentRoot = contentRoot;
    }

    /// <summary>The content folder; found next to the program or in a folder above it when not given.</summary>
    public string ContentRoot => contentRoot ??= FindContentRoot();

    /// <summary>Adds the JSON contracts (a source-generated context) for the game's asset types.</summary>
    public void AddJsonContracts(IJsonTypeInfoResolver resolver)
    {
        resolvers.Add(resolver);
        options = null;
    }

    public void RegisterTemplate(string path, Template template) => templates[Normalise(path)] = template;

    public void RegisterTemplate(Template template) => RegisterTemplate(template.Name, template);

    public Template? FindTemplate(string path) => templates.GetValueOrDefault(Normalise(path));

    /// <summary>A template or an asset by path, e.g. "Levels/Level3" or "upgrades/PlayerSpeed".</summary>
    public T Load<T>(string path)
        where T : class
    {
        if (typeof(T) == typeof(Template))
        {
            return (T)(object)(FindTemplate(path) ?? throw new ContentException(path, "", "no template is registered under this path"));
        }

        var key = (Normalise(path).ToLowerInvariant(), typeof(T));
        if (assets.TryGetValue(key, out var cached))
        {
            return (T)cached;
        }

        // Content files are named in lower case; the path may be written as the code names it.
        var file = ResolveFile(path) ?? throw new ContentException(Display(path.ToLowerInvariant() + ".json"), "", "the file does not exist");
        var asset = Parse<T>(file);
        assets[key] = asset;
        return asset;
    }

    /// <summary>Forgets every parsed asset, so the next load reads its file again (templates stay registered).</summary>
    public void ForgetLoaded() => assets.Clear();

    /// <summary>True when a content file answers to <paramref name="path"/> (a path without ".json").</summary>
    public bool Exists(string path) => ResolveFile(path) is not null;

    /// <summary>Every asset in a content folder, in file-name order.</summary>
    public T[] LoadAll<T>(string folder)
        where T : class
    {
        var directory = ResolveDirectory(folder);
        if (directory is null)
        {
            return [];
        }

        return Directory.GetFiles(directory, "*.json")
            .Order(StringComparer.Ordinal)
            .Select(f => Load<T>(Path.Combine(folder, Path.GetFileNameWithoutExtension(f))))
            .ToArray();
    }

    /// <summary>
    /// Parses a JSON file strictly (camelCase names, no unknown fields, required fields present);
    /// errors name the file, the field and what was expected.
    /// </summary>
    public T Parse<T>(string file)
        where T : class
    {
        var display = Display(file);
        if (FileKinds.Followed(file) != FileKind.Regular)
        {
            throw new ContentException(display, "", "expected a regular file; it is a device, a FIFO, a socket or a broken link");
        }

        try
        {
            using var stream = File.OpenRead(file);
            var value = JsonSerializer.Deserialize(stream, (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)));
            var result = value ?? throw new ContentException(display, "", "expected a JSON object, found null");
            if (result is IContentAsset validated)
            {
                validated.Validate(display);
            }

            return result;
        }
        catch (JsonException exception)
        {
            throw ContentErrors.FromJson(display, exception, Options, typeof(T));
        }
    }

    private JsonSerializerOptions Options => options ??= BuildOptions();

    private JsonSerializerOptions BuildOptions()
    {
        var result = new JsonSerializerOptions
        {
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
            RespectRequiredConstructorParameters = true,
            RespectNullableAnnotations = true,
            PropertyNameCaseInsensitive = false,
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            TypeInfoResolver = JsonTypeInfoResolver.Combine([.. resolvers]),
        };
        // Designers write enum values by name ("North", "PlayerSpeed").
        // Integers are refused: "side": 7 would otherwise pass as a value no name has.
        result.Converters.Add(new System.Text.Json.Serialization.JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: false));
        result.MakeReadOnly();
        return result;
    }

    private string Display(string file)
    {
        var root = Path.GetDirectoryName(Path.GetFullPath(ContentRoot)) ?? "";
        var full = Path.GetFullPath(Path.IsPathRooted(file) ? file : Path.Combine(ContentRoot, file));
        return Path.GetRelativePath(root, full).Replace('\\', '/');
    }

    private string? ResolveFile(string path)
    {
        var normal = Normalise(path);
        var folder = Path.GetDirectoryName(normal) ?? "";
        var directory = ResolveDirectory(folder);
        if (directory is null)
        {
            return null;
        }

        var name = Path.GetFileName(normal) + ".json";
        return Directory.EnumerateFiles(directory)
            .FirstOrDefault(f => string.Equals(Path.GetFileName(f), name, StringComparison.OrdinalIgnoreCase));
    }

    private string? ResolveDirectory(string folder)
    {
        var current = ContentRoot;
        foreach (var part in Normalise(folder).Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Directory.Exists(current))
            {
                return null;
            }

            var match = Directory.EnumerateDirectories(current)
                .FirstOrDefault(d => string.Equals(Path.GetFileName(d), part, StringComparison.OrdinalIgnoreCase));
            if (match is null)
            {
                return null;
            }

            current = match;
        }

        return Directory.Exists(current) ? current : null;
    }

    private static string Normalise(string path) => path.Replace('\\', '/').Trim('/');

    private static string FindContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    internal Engine Engine => engine;
}
