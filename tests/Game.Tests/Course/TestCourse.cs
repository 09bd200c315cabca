namespace Tenform.Game.Tests.Courses;

/// <summary>
/// A course with one stretch of every kind, each flat piece of it between stretches of road, for
/// tests of the pieces and of the forms that drive over them. Build it with
/// <see cref="CourseBuilder.Build"/> inside a world's build.
/// </summary>
public static class TestCourse
{
    public static LevelData AllSurfaces() => Of(
        Stretch("Road", length: 20),
        Stretch("Snow", length: 12),
        Stretch("Desert", length: 12),
        Stretch("BikeTrack", length: 12),
        Stretch("Rails", length: 12),
        Stretch("SlopeUp", length: 8, height: 2),
        Stretch("Road", length: 10),
        Stretch("River", length: 16, depth: 1),
        Stretch("Road", length: 10),
        Stretch("Stairs", length: 8, height: 3),
        Stretch("Road", length: 10),
        Stretch("ClimbableCliff", length: 8, height: 4),
        Stretch("Road", length: 10),
        Stretch("SheerCliff", length: 8, height: 6),
        Stretch("Road", length: 10),
        Stretch("Bridge", length: 10),
        Stretch("Road", length: 6),
        Stretch("Rock", length: 8, surface: "Desert"),
        Stretch("Road", length: 6),
        Stretch("Container", length: 10),
        Stretch("Road", length: 10),
        Stretch("Ramp", length: 4, height: 1, drop: 5),
        Stretch("Road", length: 20),
        Stretch("Finish", length: 20));

    public static LevelData Of(params CourseStretch[] stretches) => new() { stretches = stretches.ToList() };

    public static CourseStretch Stretch(string kind, float? length = null, float? height = null, float? depth = null, float? drop = null, string? surface = null) =>
        new() { kind = kind, length = length, height = height, depth = depth, drop = drop, surface = surface };
}
