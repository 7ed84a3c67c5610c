using Molvex.Desktop.Hosting;

namespace Molvex.Desktop;

internal static class Program
{
    private static int Main(string[] args) =>
        new HostCommandLine().Run(args, options => options.CheckContent is not null ? ContentCheckCommand.Run(options) : DesktopHost.Run(options));
}
