/*
 * Checks how colour and bold tags become text runs, from the parser up to a label. The local Parse
 * helper feeds RichText.Parse with Base as the starting colour, while the Strip cases look at the
 * visible text alone. Base has an opacity of 0.5, so the expected tag colours show whether the
 * parser carries the base opacity into coloured runs.
 */
using Molvex.Platform.Rendering;
using Molvex.Platform.UI;

namespace Molvex.Platform.Tests.UI;

public sealed class RichTextTests
{
    private static readonly Color Base = new(0.2f, 0.2f, 0.2f, 0.5f);

    [Fact]
    public void Colour_tags_split_the_text_into_runs_and_keep_the_base_opacity()
    {
        var runs = Parse("Inter is <color=green>READY</color> now");

        Assert.Equal(
            [
                new TextRun("Inter is ", Base, false),
                new TextRun("READY", Color.FromHex("#008000").WithAlpha(0.5f), false),
                new TextRun(" now", Base, false),
            ],
            runs);
    }

    [Fact]
    public void Nested_colours_stack_and_bold_and_hex_colours_are_read()
    {
        var runs = Parse("<b>a<color=#FF000080>b<color=orange>c</color>d</color></b>e");

        Assert.Equal(["a", "b", "c", "d", "e"], runs.Select(r => r.Text));
        Assert.Equal([true, true, true, true, false], runs.Select(r => r.Bold));
        // The tag's own alpha multiplies the base opacity instead of replacing it: hex 80 is 128,
        // so the run gets 128 / 255 × 0.5, about 0.25.
        Assert.Equal(new Color(1f, 0f, 0f, (128f / 255f) * 0.5f), runs[1].Color);
        Assert.Equal(Color.FromHex("#FFA500").WithAlpha(0.5f), runs[2].Color);
        // "d" follows the inner close tag, so it must return to the outer red and not fall back to
        // Base.
        Assert.Equal(runs[1].Color, runs[3].Color);
        Assert.Equal(Base, runs[4].Color);
    }

    /// <summary>
    /// An unknown colour name leaves its opening tag visible, yet the closing tag is still dropped,
    /// as a stray one is.
    /// </summary>
    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("<color=nocolour>x</color>", "<color=nocolour>x")]
    [InlineData("unclosed <color=red>tail", "unclosed tail")]
    [InlineData("</color>stray close", "stray close")]
    [InlineData("", "")]
    public void Anything_that_is_not_a_known_tag_stays_as_text(string text, string shown)
    {
        Assert.Equal(shown, RichText.Strip(text));
    }

    [Fact]
    public void A_label_keeps_its_raw_text_and_reparses_its_runs_when_the_text_changes()
    {
        using var scene = new UIScene();
        var label = UIBuilder.CreateLabel("Money", scene.Canvas.Transform, new(200f, 50f), "<color=red>5</color>");

        Assert.Equal("<color=red>5</color>", label.Text);
        Assert.Equal("5", label.PlainText);
        Assert.Equal(Color.Red, label.Runs.Single().Color);

        label.Text = "10";
        Assert.Equal(new TextRun("10", label.DrawColor, false), label.Runs.Single());
    }

    private static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, Base, false, runs);
        return runs;
    }
}
