namespace Molvex.Extensions;

/// <summary>The framework's own log sink: it keeps messages out of the engine log on purpose.</summary>
public static class LogExtensions
{
    public static void Log(string message) => _ = message;
}
