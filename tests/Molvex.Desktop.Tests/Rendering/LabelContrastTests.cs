using Molvex.Desktop.Tests.Support;

namespace Molvex.Desktop.Tests.Rendering;

/// <summary>The measure the window checks rely on, on small pictures whose answer is known.</summary>
public sealed class LabelContrastTests
{
    private const uint White = 0xFFFFFFFFu;
    private const uint Floor = 0xF3EDE2FFu;
    private const uint Ink = 0x101220FFu;

    /// <summary>A 10 × 5 block of letter in a 20 × 11 picture, with a two-pixel band round it (the outline, or more background).</summary>
    private static PngImage Letter(uint letter, uint outline, uint background)
    {
        var pixels = new uint[20 * 11];
        for (var y = 0; y < 11; y++)
        {
            for (var x = 0; x < 20; x++)
            {
                var inLetter = x is >= 5 and < 15 && y is >= 3 and < 8;
                var inOutline = x is >= 3 and < 17 && y is >= 1 and < 10;
                pixels[(y * 20) + x] = inLetter ? letter : inOutline ? outline : background;
            }
        }

        return PngImage.FromPixels(20, 11, pixels);
    }

    private static TextMapFile.Entry Text(uint colour) => new("screen", "x", 0, 0, 20, 11, Rgb.FromPixel(colour), 255);

    [Theory]
    [InlineData(White, Floor, Floor, 0.9, 1.2)] // white on a pale floor: what a newcomer could not read
    [InlineData(White, Ink, Floor, 15, 21)] // the same with a dark outline
    [InlineData(Ink, Floor, Floor, 15, 21)] // dark on pale needs none
    public void The_ratio_is_taken_against_the_pixels_touching_the_letters(uint letter, uint outline, uint background, double least, double most)
    {
        var contrast = LabelContrast.Of(Letter(letter, outline, background), Text(letter));

        Assert.NotNull(contrast);
        Assert.InRange(contrast.Value, least, most);
    }

    [Fact]
    public void Only_the_part_of_a_label_left_beside_a_card_drawn_over_it_is_read()
    {
        // White letters with a dark outline on a pale floor, whose right half a white card hides:
        // the card's pixels, of the letter's colour, are no letters, and a label wholly under it is not there.
        var picture = Letter(White, Ink, Floor);
        var card = new TextMapFile.Entry("cover", "", 10, 0, 10, 11, default, 0);
        for (var y = 0; y < 11; y++)
        {
            for (var x = 10; x < 20; x++)
            {
                picture.Pixels[(y * 20) + x] = White;
            }
        }

        Assert.InRange(LabelContrast.Of(picture, Text(White), [card])!.Value, 15, 21);
        Assert.Null(LabelContrast.Of(picture, Text(White), [card with { X = 0, W = 20 }]));
    }

    [Fact]
    public void A_text_whose_colour_is_nowhere_in_its_box_is_not_measured()
    {
        Assert.Null(LabelContrast.Of(Letter(Ink, Ink, Floor), Text(0xFF0000FFu)));
    }
}
