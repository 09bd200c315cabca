using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// Everything of a level scene that is only there to be seen: the land around the lanes, the
/// rivers' surfaces, the trees and stones beside the course, the hills far off, the boats moored
/// in the rivers and the sky. It is
/// laid out the same on every build of a level, from a seed of the level's own: the race's random
/// numbers are left untouched.
/// </summary>
public static class LevelScenery
{
    public static SceneObject Build(int level, BuiltCourse course, Camera camera)
    {
        var root = new SceneObject("Scenery");
        var land = new CourseLand(course.Layout);
        var random = new Random(level);
        LandBuilder.Build(root.Transform, land, random);
        RiverWater.Build(root.Transform, course.Layout);
        RoadsideDressing.Build(root.Transform, land, random);
        DistantHills.Build(root.Transform, land, random);
        MooredBoats.Build(root.Transform, course.Layout, random);
        LevelSky.Paint(camera, LandThemes.Mostly(course.Layout));
        return root;
    }
}
