/*
 * Checks how NineSlice.Cut divides a picture into pieces and where each lands in the target. The
 * Cut helper supplies the buffer and trims it to the count returned, so the tests see just the
 * pieces written. One theory compares target rectangles within a small tolerance; two facts look
 * at the source pixels, including borders too wide for the picture.
 */
using Tenform.Engine.UI;

namespace Tenform.Engine.Tests.UI;

/// <summary>A sliced picture's pieces: corners keep their shape, edges and middle stretch, all of it inside the target.</summary>
public class NineSliceTests
{
    /// <summary>
    /// The buffer has room for MaxPieces, but fewer may be written; the slots past the count mean
    /// nothing and are cut off.
    /// </summary>
    private static SlicePiece[] Cut(Rect source, Rect target, Padding border)
    {
        var pieces = new SlicePiece[NineSlice.MaxPieces];
        int count = NineSlice.Cut(source, target, border, pieces);
        return pieces[..count];
    }

    /// <summary>
    /// Pieces are expected row by row from the smallest y, left to right in each, and empty ones
    /// are left out. Borders on just the left and right therefore give one row. In the wide panel a
    /// corner is 48 × 150 / 128 = 56.25, which leaves 1000 - 112.5 = 887.5 across and 150 - 112.5 =
    /// 37.5 between the rows.
    /// </summary>
    public static TheoryData<string, Rect, Rect, Padding, Rect[]> Cases => new()
    {
        {
            // A 96×40 bar with 20-pixel round ends shown 400×20: the ends at half size, the middle stretched.
            "a long bar", new Rect(0, 0, 96, 40), new Rect(10, 5, 400, 20), new Padding(20, 20, 0, 0),
            new[] { new Rect(10, 5, 10, 20), new Rect(20, 5, 380, 20), new Rect(400, 5, 10, 20) }
        },
        {
            // The same bar shorter than its two ends: they shrink together and meet, no middle.
            "a bar shorter than its ends", new Rect(0, 0, 96, 40), new Rect(0, 0, 12, 20), new Padding(20, 20, 0, 0),
            new[] { new Rect(0, 0, 6, 20), new Rect(6, 0, 6, 20) }
        },
        {
            // A 128-pixel panel with 48-pixel corners shown 1000×150: corners at 150/128 of their size.
            "a wide panel", new Rect(0, 0, 128, 128), new Rect(0, 0, 1000, 150), Padding.All(48),
            new[]
            {
                new Rect(0, 0, 56.25f, 56.25f), new Rect(56.25f, 0, 887.5f, 56.25f), new Rect(943.75f, 0, 56.25f, 56.25f),
                new Rect(0, 56.25f, 56.25f, 37.5f), new Rect(56.25f, 56.25f, 887.5f, 37.5f), new Rect(943.75f, 56.25f, 56.25f, 37.5f),
                new Rect(0, 93.75f, 56.25f, 56.25f), new Rect(56.25f, 93.75f, 887.5f, 56.25f), new Rect(943.75f, 93.75f, 56.25f, 56.25f),
            }
        },
        { "no border", new Rect(0, 0, 96, 40), new Rect(0, 0, 300, 30), default, new[] { new Rect(0, 0, 300, 30) } },
        { "nothing to draw into", new Rect(0, 0, 96, 40), new Rect(0, 0, 0, 30), new Padding(20, 20, 0, 0), System.Array.Empty<Rect>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pieces_land_where_the_border_says(string what, Rect source, Rect target, Padding border, Rect[] expected)
    {
        var pieces = Cut(source, target, border);

        // The count is compared first, so the loop below cannot run past the pieces.
        Assert.True(expected.Length == pieces.Length, $"{what}: {pieces.Length} pieces, not {expected.Length}");
        for (int i = 0; i < expected.Length; i++)
        {
            var got = pieces[i].Target;
            Assert.True(Near(expected[i], got), $"{what}: piece {i} is {got}, not {expected[i]}");
        }
    }

    [Fact]
    public void Each_corner_takes_its_own_pixels_and_the_edges_take_those_between()
    {
        // The source starts at (10, 20), not at zero, so an offset that is dropped would show. The
        // middle is 128 - 96 = 32 wide and starts at 10 + 48 = 58; the last corner starts at 10 +
        // 80 = 90 and 20 + 80 = 100.
        var pieces = Cut(new Rect(10, 20, 128, 128), new Rect(0, 0, 600, 600), Padding.All(48));

        Assert.Equal(new Rect(10, 20, 48, 48), pieces[0].Source);
        Assert.Equal(new Rect(58, 20, 32, 48), pieces[1].Source);
        Assert.Equal(new Rect(90, 100, 48, 48), pieces[8].Source);
    }

    [Fact]
    public void A_border_wider_than_the_picture_shares_the_picture_between_its_edges()
    {
        // The two edges ask for 40 pixels of a picture 30 wide, so they get 15 each and no middle
        // remains.
        var pieces = Cut(new Rect(0, 0, 30, 40), new Rect(0, 0, 300, 40), new Padding(20, 20, 0, 0));

        Assert.Equal(new[] { new Rect(0, 0, 15, 40), new Rect(15, 0, 15, 40) }, pieces.Select(p => p.Source));
        // With no middle to stretch, the two ends must fill the whole 300 themselves.
        Assert.Equal(300f, pieces.Sum(p => p.Target.Width), 3);
    }

    /// <summary>
    /// Sizes come out of float scaling, so each side may differ by less than 0.01.
    /// </summary>
    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && MathF.Abs(a.Width - b.Width) < 0.01f && MathF.Abs(a.Height - b.Height) < 0.01f;
}
