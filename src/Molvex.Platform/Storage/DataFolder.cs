namespace Molvex.Platform.Storage;

/// <summary>Finds and creates the per-user folder that holds settings, saves and logs.</summary>
public static class DataFolder
{
    /// <summary>MOLVEX_DATA_DIR: the product's name, upper case, then _DATA_DIR.</summary>
    public static readonly string EnvironmentVariable = EngineOptions.ProductName.ToUpperInvariant() + "_DATA_DIR";

    /// <summary>The product's name in lower case.</summary>
    public static readonly string DefaultFolderName = EngineOptions.ProductName.ToLowerInvariant();

    /// <summary>
    /// The command-line option wins, then the <see cref="EnvironmentVariable"/>, then the platform's local
    /// application data folder. Blank values count as not given. The result is absolute so a later
    /// change of working directory cannot move the data.
    /// </summary>
    public static string Resolve(string? dataDirOption)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return Path.GetFullPath(dataDirOption);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var localData = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(localData))
        {
            // Path.Combine would quietly give a relative folder in whatever the working directory is.
            throw new InvalidOperationException(
                $"This system reports no local application data folder; set {EnvironmentVariable} or pass a data folder.");
        }

        return Path.Combine(localData, DefaultFolderName);
    }

    /// <summary>
    /// Creates the folder if needed and returns its absolute path. A folder we create is readable
    /// by the user only; an existing folder keeps its mode, since the player may have chosen it.
    /// </summary>
    public static string Ensure(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var fullPath = Path.GetFullPath(path);
        if (Directory.Exists(fullPath))
        {
            return fullPath;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(fullPath);
        }
        else
        {
            Directory.CreateDirectory(fullPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return fullPath;
    }
}
