using Molvex.Desktop.Hosting;

namespace Molvex.Desktop;

internal static class Program
{
    private static int Main(string[] args) => new HostCommandLine().Run(args, DesktopHost.Run);
}
