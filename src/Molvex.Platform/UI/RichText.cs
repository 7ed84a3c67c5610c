using System.Text;
using Molvex.Platform.Rendering;

namespace Molvex.Platform.UI;

/// <summary>
/// Reads the markup that some labels carry: &lt;color=NAME&gt; or &lt;color=#RRGGBB[AA]&gt; …
/// &lt;/color&gt; (nested colours stack) and &lt;b&gt; … &lt;/b&gt;. Anything else that looks like
/// a tag is ordinary text, so a stray "&lt;" never swallows the rest of a label.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.FromHex("#000000"),
        ["blue"] = Color.FromHex("#0000FF"),
        ["brown"] = Color.FromHex("#A52A2A"),
        ["cyan"] = Color.FromHex("#00FFFF"),
        ["gray"] = Color.FromHex("#808080"),
        ["grey"] = Color.FromHex("#808080"),
        ["green"] = Color.FromHex("#008000"),
        ["lime"] = Color.FromHex("#00FF00"),
        ["magenta"] = Color.FromHex("#FF00FF"),
        ["maroon"] = Color.FromHex("#800000"),
        ["navy"] = Color.FromHex("#000080"),
        ["olive"] = Color.FromHex("#808000"),
        ["orange"] = Color.FromHex("#FFA500"),
        ["purple"] = Color.FromHex("#800080"),
        ["red"] = Color.FromHex("#FF0000"),
        ["silver"] = Color.FromHex("#C0C0C0"),
        ["teal"] = Color.FromHex("#008080"),
        ["white"] = Color.FromHex("#FFFFFF"),
        ["yellow"] = Color.FromHex("#FFFF00"),
    };

    /// <summary>The text without its markup.</summary>
    public static string Strip(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, Color.White, false, runs);
        return runs.Count == 1 ? runs[0].Text : string.Concat(runs.Select(r => r.Text));
    }

    /// <summary>
    /// Splits the text into runs of one colour and weight, appended to <paramref name="runs"/>.
    /// Untagged text takes the base colour; a tag's colour keeps the base colour's opacity.
    /// </summary>
    public static void Parse(string text, Color baseColor, bool baseBold, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        if (!string.IsNullOrEmpty(text) && !text.Contains('<', StringComparison.Ordinal))
        {
            // PERF: plain text, as most labels and every changing number are, is its own run: no copy.
            runs.Add(new TextRun(text, baseColor, baseBold));
            return;
        }

        var state = new ParseState(baseColor, baseBold, runs);
        var i = 0;
        while (i < (text?.Length ?? 0))
        {
            i = state.Step(text!, i);
        }

        state.Flush();
    }

    private static bool TryReadColor(string value, out Color color)
    {
        var trimmed = value.Trim('"', '\'');
        if (NamedColors.TryGetValue(trimmed, out color))
        {
            return true;
        }

        if (trimmed.StartsWith('#') && trimmed.Length is 7 or 9)
        {
            try
            {
                color = Color.FromHex(trimmed);
                return true;
            }
            catch (FormatException)
            {
                return false;
            }
        }

        return false;
    }

    private sealed class ParseState(Color baseColor, bool baseBold, List<TextRun> runs)
    {
        private readonly StringBuilder pending = new();
        private readonly Stack<Color> colors = new();
        private int boldDepth;

        private Color CurrentColor => colors.Count == 0 ? baseColor : colors.Peek();

        /// <summary>Consumes a tag or one character at <paramref name="index"/>; returns the next index.</summary>
        public int Step(string text, int index)
        {
            if (text[index] == '<')
            {
                var end = text.IndexOf('>', index + 1);
                if (end > index && TryApply(text[(index + 1)..end]))
                {
                    return end + 1;
                }
            }

            pending.Append(text[index]);
            return index + 1;
        }

        public void Flush()
        {
            if (pending.Length == 0)
            {
                return;
            }

            runs.Add(new TextRun(pending.ToString(), CurrentColor, baseBold || boldDepth > 0));
            pending.Clear();
        }

        private bool TryApply(string tag)
        {
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                boldDepth++;
                return true;
            }

            if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                boldDepth = Math.Max(0, boldDepth - 1);
                return true;
            }

            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                colors.TryPop(out _);
                return true;
            }

            return TryOpenColor(tag);
        }

        private bool TryOpenColor(string tag)
        {
            const string Prefix = "color=";
            if (!tag.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase) || !TryReadColor(tag[Prefix.Length..], out var color))
            {
                return false;
            }

            Flush();
            colors.Push(color.WithAlpha(color.A * baseColor.A));
            return true;
        }
    }
}
