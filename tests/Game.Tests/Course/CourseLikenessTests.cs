/*
 * Checks how alike CourseLikeness finds two courses when each is reduced to an ordered list of
 * piece names. Pieces builds and validates a level from a few stretches and returns its names;
 * each case is then compared with Basis, in both directions. The expected values equal the pieces
 * shared in order divided by the length of the longer list.
 */
using static Tenform.Game.Tests.Courses.TestCourse;

namespace Tenform.Game.Tests.Courses;

public sealed class CourseLikenessTests
{
    private static string[] Pieces(params CourseStretch[] stretches)
    {
        // A finish is added to each course here, so the cases list only what comes before it.
        var level = Of(stretches.Append(Stretch("Finish")).ToArray());
        level.Validate();
        return CourseLikeness.PiecesOf(level);
    }

    private static readonly string[] Basis = Pieces(Stretch("Road", length: 40), Stretch("River", length: 30), Stretch("Road", length: 40),
        Stretch("Rock", surface: "Desert"));

    /// <summary>
    /// Against the four pieces of Basis, a changed rock leaves 3 of 4 (0.75), an added road 4 of 5
    /// (0.8) and two roads turned to snow 2 of 4 (0.5).
    /// </summary>
    public static TheoryData<string, string[], double> Cases => new()
    {
        { "the same course", Basis, 1.0 },
        { "the same pieces with other lengths and heights", Pieces(Stretch("Road", length: 10), Stretch("River", length: 60, depth: 2),
            Stretch("Road", length: 5), Stretch("Rock", length: 12, surface: "Desert")), 1.0 },
        { "the rock on road instead of desert", Pieces(Stretch("Road", length: 40), Stretch("River", length: 30), Stretch("Road", length: 40),
            Stretch("Rock")), 0.75 },
        { "one more stretch of road at the end", Pieces(Stretch("Road", length: 40), Stretch("River", length: 30), Stretch("Road", length: 40),
            Stretch("Rock", surface: "Desert"), Stretch("Road", length: 9)), 0.8 },
        { "snow where the roads were", Pieces(Stretch("Snow", length: 40), Stretch("River", length: 30), Stretch("Snow", length: 40),
            Stretch("Rock", surface: "Desert")), 0.5 },
        { "nothing in common", Pieces(Stretch("Rails", length: 40), Stretch("Stairs", length: 8, height: 3)), 0.0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Courses_are_alike_by_their_pieces_in_order_whatever_their_numbers(string what, string[] other, double likeness)
    {
        Assert.True(Math.Abs(CourseLikeness.Between(Basis, other) - likeness) < 1e-9, $"{what}: {CourseLikeness.Between(Basis, other)}");
        // Swapping the courses has to give exactly the same number, without tolerance.
        Assert.Equal(CourseLikeness.Between(Basis, other), CourseLikeness.Between(other, Basis));
    }

    [Fact]
    public void The_finish_is_not_a_piece_and_a_piece_on_ground_names_that_ground()
    {
        Assert.Equal(new[] { "Road", "River", "Road", "Rock/Desert" }, Basis);
    }
}
