/*
 * Feeds argument lists to the command-line parser and checks the two flags it returns: both are
 * off without arguments, each answers to its own switch, and both can be given together.
 */
using Molvex.Desktop.Hosting;

namespace Molvex.Desktop.Tests.Feel;

public sealed class FeelOptionsTests
{
    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--mute" }, true, false)]
    [InlineData(new[] { "--colour-aid" }, false, true)]
    [InlineData(new[] { "--colour-aid", "--mute" }, true, true)]
    public void Mute_and_colour_aid_start_on_only_when_asked(string[] arguments, bool mute, bool colourAid)
    {
        var options = new HostCommandLine().Parse(arguments, TextWriter.Null)!;

        Assert.Equal((mute, colourAid), (options.Mute, options.ColourAid));
    }
}
