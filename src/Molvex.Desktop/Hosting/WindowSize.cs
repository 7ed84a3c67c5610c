/*
 * Carries a window size between the command line, the stored settings and the window, with one
 * range rule for both sides. The constructor checks nothing; TryParse applies IsSideInRange
 * itself, and other code must call it before trusting a size.
 */
using System.Globalization;

namespace Molvex.Desktop.Hosting;

/// <summary>A window's client size in pixels, written WIDTHxHEIGHT on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int MinimumSide = 160;
    public const int MaximumSide = 16384;

    public static readonly WindowSize Default = new(1280, 720);

    /// <summary>Parses "1280x720"; the error says what was wrong, for the command line to show.</summary>
    public static bool TryParse(string? text, out WindowSize size, out string error)
    {
        // Set before any check, so a failed parse still hands back 1280x720.
        size = Default;
        // Null becomes empty text, which splits into one part and fails the count check below.
        var parts = (text ?? "").Trim().Split('x', 'X');
        if (parts.Length != 2 || !TryParseSide(parts[0], out var width) || !TryParseSide(parts[1], out var height))
        {
            error = $"--window expects WIDTHxHEIGHT in pixels, such as 1280x720; got '{text}'.";
            return false;
        }

        if (!IsSideInRange(width) || !IsSideInRange(height))
        {
            error = $"--window sides must be between {MinimumSide} and {MaximumSide} pixels; got '{text}'.";
            return false;
        }

        size = new WindowSize(width, height);
        error = "";
        return true;
    }

    public static bool IsSideInRange(int side) => side is >= MinimumSide and <= MaximumSide;

    public override string ToString() => $"{Width}x{Height}";

    /// <summary>
    /// NumberStyles.None takes digits only, so "-5", "+5" and the inner space of "1280 x720" fail,
    /// as does a number too big for int.
    /// </summary>
    private static bool TryParseSide(string text, out int side) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out side);
}
