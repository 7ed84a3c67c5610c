/*
 * Hands the arguments to HostCommandLine with Choose as its callback, which picks one way to run
 * and returns that command's exit code.
 */
using System.Runtime.CompilerServices;
using Molvex.Desktop.Hosting;

namespace Molvex.Desktop;

internal static class Program
{
    private static int Main(string[] args) =>
        new HostCommandLine().Run(args, Choose);

    /// <summary>
    /// The first matching arm wins, so the order is a priority: with both CheckContent and Headless
    /// set, only the content check runs.
    /// </summary>
    private static int Choose(HostOptions options) => options switch
    {
        { CheckContent: not null } => ContentCheckCommand.Run(options),
        { WriteIcons: { } folder } => WriteIcons(folder),
        { Sweep: not null } => SweepCommand.Run(options),
        { Gallery: not null } => RunGallery(options),
        { Headless: true } => HeadlessHost.Run(options),
        _ => RunWindow(options),
    };

    /// <summary>
    /// Without inlining, IconFiles is not needed to compile Choose.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int WriteIcons(string folder) => IconFiles.Write(folder);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunGallery(HostOptions options) => GalleryCommand.Run(options);

    // Kept apart so a headless run never resolves the window host or the window library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(HostOptions options) => DesktopHost.Run(options);
}
