namespace Molvex.Desktop.Tests.Support;

/// <summary>
/// Where the desktop program's build is: the Desktop project's own output for the configuration
/// these tests were built in, so it runs with its content folder next to it, as players get it.
/// </summary>
public static class ProgramLocation
{
    public static string Dll { get; } = Find();

    /// <summary>
    /// A published executable to run instead (MOLVEX_PROGRAM), so the release check runs the same
    /// window tests on the build players download; null runs the project's own build.
    /// </summary>
    public static string? Published { get; } = Environment.GetEnvironmentVariable("MOLVEX_PROGRAM") is { Length: > 0 } path ? Path.GetFullPath(path) : null;

    private static string Find()
    {
        var testFolder = AppContext.BaseDirectory;
        var configuration = new DirectoryInfo(testFolder).Parent?.Name ?? "Debug";
        for (var dir = new DirectoryInfo(testFolder); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Molvex.sln")))
            {
                var built = Path.Combine(dir.FullName, "src", "Molvex.Desktop", "bin", configuration, "net10.0", "Molvex.Desktop.dll");
                if (File.Exists(built))
                {
                    return built;
                }

                break;
            }
        }

        // Built elsewhere (another output path): the copy next to the tests is the same program.
        return Path.Combine(testFolder, "Molvex.Desktop.dll");
    }
}
