/*
 * Passes the command line to Benchmarks as the names of the groups to run.
 */
namespace Molvex.Bench;

internal static class Program
{
    private static void Main(string[] args) => Benchmarks.Run(args);
}
