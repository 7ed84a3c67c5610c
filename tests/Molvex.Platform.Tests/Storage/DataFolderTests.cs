/*
 * Checks how DataFolder picks the data directory and creates it. Resolve takes the option first,
 * then the environment variable, then a folder under the user's local application data, and
 * returns an absolute path. Ensure creates the directory where needed and hands the same path
 * back. The variable belongs to the whole process, so the class saves it before each test,
 * restores it afterwards and runs in the non-parallel "Environment" collection.
 */
using Molvex.Platform.Storage;

namespace Molvex.Platform.Tests.Storage;

[Collection("Environment")]
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Null when the variable is not set. Passing null back to SetEnvironmentVariable deletes it,
    /// so Dispose restores that state too.
    /// </summary>
    private readonly string? savedVariable = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, savedVariable);
        folder.Dispose();
    }

    [Fact]
    public void The_folder_and_its_variable_keep_the_names_players_already_have()
    {
        // The names are written out as literals on purpose of the check: a changed constant would
        // make existing installations look for their data elsewhere.
        Assert.Equal("MOLVEX_DATA_DIR", DataFolder.EnvironmentVariable);
        Assert.Equal("molvex", DataFolder.DefaultFolderName);
    }

    [Fact]
    public void The_option_wins_over_the_environment_variable()
    {
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, folder.PathOf("from-env"));

        Assert.Equal(folder.PathOf("from-option"), DataFolder.Resolve(folder.PathOf("from-option")));
    }

    /// <summary>
    /// Null, empty and blank options all count as no option, so none of them may hide the variable.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void Without_an_option_the_environment_variable_is_used(string? option)
    {
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, folder.PathOf("from-env"));

        Assert.Equal(folder.PathOf("from-env"), DataFolder.Resolve(option));
    }

    /// <summary>
    /// A variable holding only spaces is treated like one that is not set, and the choice falls
    /// through to the default folder.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("  ")]
    public void Without_option_or_variable_the_local_application_data_folder_is_used(string? variable)
    {
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, variable);

        var resolved = DataFolder.Resolve(null);

        var localData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        Assert.Equal(Path.Combine(localData, "molvex"), resolved);
        Assert.True(Path.IsPathRooted(resolved));
    }

    [Fact]
    public void A_relative_option_is_made_absolute()
    {
        var resolved = DataFolder.Resolve("relative-data");

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "relative-data"), resolved);
    }

    [Fact]
    public void Ensure_creates_nested_folders_and_returns_the_path()
    {
        var target = folder.PathOf(Path.Combine("a", "b"));

        Assert.Equal(target, DataFolder.Ensure(target));
        Assert.True(Directory.Exists(target));
        // A second call on the same path must neither throw nor return something else, so callers
        // need not test for the folder first.
        Assert.Equal(target, DataFolder.Ensure(target)); // existing folder is fine
    }

    [Fact]
    public void A_created_folder_is_private_to_the_user_but_an_existing_one_keeps_its_mode()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var created = DataFolder.Ensure(folder.PathOf("created"));
        var existing = folder.PathOf("existing");
        Directory.CreateDirectory(existing);
        var open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        // The mode is set explicitly because the one given at creation depends on the process's
        // umask. It is 755, against the 700 expected of a folder that Ensure creates.
        File.SetUnixFileMode(existing, open);

        DataFolder.Ensure(existing);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(created));
        Assert.Equal(open, File.GetUnixFileMode(existing));
    }
}
