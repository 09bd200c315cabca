using Tenform.Engine.Raylib.UI;

namespace Tenform.Engine.Tests.Window;

/// <summary>
/// Pictures placed on the UI's atlas page: apart from each other by their margins, on the margin's
/// grid, off the reserved corner, and within how deep the packer says the page is filled.
/// </summary>
public sealed class AtlasPackerTests
{
    private const int Margin = 16;

    public static TheoryData<int, int, int[], bool> Pages => new()
    {
        // page width, height, picture sides (width, height, width, height, ...), whether all must find room
        { 4096, 2048, new[] { 960, 1200, 900, 360, 900, 220, 960, 140, 800, 120, 480, 160, 480, 160, 480, 160, 300, 420, 256, 256, 220, 220, 200, 200, 128, 128, 96, 40, 80, 100 }, true },
        { 512, 512, new[] { 1, 1, 17, 33, 100, 7, 7, 100, 150, 150, 33, 17, 60, 60, 61, 61 }, true },
        { 256, 128, new[] { 150, 60, 16, 16, 15, 15, 40, 40, 1, 30 }, false },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_placed_picture_keeps_its_margin_clear_of_the_others_and_the_corner(int width, int height, int[] sides, bool allFit)
    {
        var packer = new AtlasPacker(width, height, Margin);
        packer.ReserveCorner(width / 4, height / 4);
        var corner = new PixelRect(0, 0, width / 4, height / 4);
        var cells = new List<PixelRect>();
        for (int i = 0; i < sides.Length; i += 2)
        {
            if (!packer.TryPlace(sides[i], sides[i + 1], out var place)) continue;
            Assert.Equal((sides[i], sides[i + 1]), (place.Width, place.Height));
            Assert.True(place.X % Margin == 0 && place.Y % Margin == 0, $"{place} is off the margin's grid");
            var cell = new PixelRect(place.X - Margin, place.Y - Margin, place.Width + 2 * Margin, place.Height + 2 * Margin);
            Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.Right <= width && cell.Bottom <= height, $"{cell} leaves the page");
            Assert.False(cell.Overlaps(corner), $"{cell} is in the reserved corner");
            foreach (var other in cells) Assert.False(cell.Overlaps(other), $"{cell} overlaps {other}");
            cells.Add(cell);
        }
        if (allFit) Assert.Equal(sides.Length / 2, cells.Count);
        else Assert.InRange(cells.Count, 1, sides.Length / 2 - 1);
        // The page needs to be no deeper than its deepest cell, rounded to the margin's grid.
        int deepest = cells.Max(c => c.Bottom);
        Assert.InRange(packer.Deepest, deepest, deepest + Margin - 1);
    }

    [Fact]
    public void A_picture_that_does_not_fit_is_refused_and_a_smaller_one_still_finds_room()
    {
        var packer = new AtlasPacker(256, 256, Margin);
        Assert.True(packer.TryPlace(200, 100, out _));
        Assert.False(packer.TryPlace(240, 10, out _), "wider than the page less its margins");
        Assert.False(packer.TryPlace(100, 200, out _), "taller than what is left");
        Assert.False(packer.TryPlace(0, 10, out _), "a picture without pixels");
        Assert.True(packer.TryPlace(100, 80, out var place));
        Assert.True(place.Y >= 100 + 2 * Margin, $"{place} overlaps the first picture");
    }

    [Theory]
    [InlineData(256, 256, 0)]
    [InlineData(250, 256, 16)]
    [InlineData(0, 256, 16)]
    public void A_page_whose_sides_the_margin_does_not_divide_is_refused(int width, int height, int margin) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AtlasPacker(width, height, margin));
}
