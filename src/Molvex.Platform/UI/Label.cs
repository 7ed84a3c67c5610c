using Molvex.Platform.Rendering;

namespace Molvex.Platform.UI;

/// <summary>
/// A text label. The text is kept as written, markup included; <see cref="Runs"/> gives it split
/// into coloured runs for drawing (worked out again only when the text, colour or weight change).
/// Labels take no clicks unless made raycast targets.
/// </summary>
public sealed class Label : UIVisual
{
    private readonly List<TextRun> runs = [];
    private string text = "";
    private string? parsedText;
    private Color parsedColor;
    private bool parsedBold;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Text height in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>The text height in screen pixels, with the canvas scale and local scales applied.</summary>
    public float PixelFontSize => FontSize * MathF.Abs(Transform.LossyScale.Y);

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public TextVerticalAlignment VerticalAlignment { get; set; } = TextVerticalAlignment.Middle;

    public bool Bold { get; set; }

    /// <summary>The text split into runs of one colour and weight, markup removed; untagged runs take the draw colour.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!string.Equals(parsedText, text, StringComparison.Ordinal) || parsedColor != DrawColor || parsedBold != Bold)
            {
                Reparse();
            }

            return runs;
        }
    }

    /// <summary>The text as shown, without markup.</summary>
    public string PlainText => RichText.Strip(text);

    private void Reparse()
    {
        runs.Clear();
        RichText.Parse(text, DrawColor, Bold, runs);
        parsedText = text;
        parsedColor = DrawColor;
        parsedBold = Bold;
    }
}
