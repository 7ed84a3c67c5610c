using Molvex.Platform.Scenes;

namespace Molvex;

/// <summary>
/// The checks every content file makes on its numbers: each failure names the file and the field,
/// says what was expected and what was found.
/// </summary>
internal static class ContentChecks
{
    public static void Count(string file, string field, int count, int max, string what)
    {
        if (count > max)
        {
            throw new ContentException(file, field, $"expected at most {max} {what}, found {count}");
        }
    }

    public static void Within(string file, string field, float[] values, float max)
    {
        foreach (var value in values)
        {
            if (MathF.Abs(value) > max)
            {
                throw new ContentException(file, field, $"expected numbers between -{max} and {max}, found {value}");
            }
        }
    }

    public static void Between(string file, string field, float value, float min, float max, string what)
    {
        if (value < min || value > max)
        {
            throw new ContentException(file, field, $"expected {what} from {min} to {max}, found {value}");
        }
    }
}
