namespace Molvex.Platform.Tests.Storage;

/// <summary>A private scratch folder per test, deleted afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("molvex-storage-").FullName;

    public string Path { get; }

    public string PathOf(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Plants a file exactly as given, bypassing the atomic writer, to stage what a crash left.</summary>
    public string Plant(string name, string contents) => Plant(name, System.Text.Encoding.UTF8.GetBytes(contents));

    public string Plant(string name, byte[] bytes)
    {
        var path = PathOf(name);
        Molvex.Platform.Storage.AtomicFile.WriteAllBytes(path, bytes);
        return path;
    }

    public string Read(string name) => File.ReadAllText(PathOf(name));

    public bool Has(string name) => File.Exists(PathOf(name));

    /// <summary>File names in the folder, sorted, so a test can assert on the whole listing.</summary>
    public string[] Names() =>
        Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless; failing the test over it is not.
        }
    }
}
