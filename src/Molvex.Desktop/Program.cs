namespace Molvex.Desktop;

internal static class Program
{
    private static int Main()
    {
        Console.WriteLine("Molvex: the desktop window is not built yet.");
        return 0;
    }
}
