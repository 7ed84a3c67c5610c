using Molvex.Platform.Scenes;

namespace Molvex;

/// <summary>The one line that tells whoever runs the game why it could not start.</summary>
internal static class StartupFailure
{
    public static string Describe(Exception exception)
    {
        // A content error already reads "file: field: expected ..."; it may arrive wrapped.
        for (var e = exception; e is not null; e = e.InnerException)
        {
            if (e is ContentException content)
            {
                return "Molvex cannot start: " + content.Message;
            }
        }

        return $"Molvex cannot start: {exception.Message}";
    }
}
