using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// The sky over a level, by the land most of its course runs through: clear blue over the meadow,
/// pale over snow, hazy over the desert; and the haze the distance fades into.
/// </summary>
internal static class LevelSky
{
    /// <summary>
    /// Where the haze begins and where it hides everything. The course ahead reads clearly for a
    /// hundred units; the view ends at the haze, so a software renderer draws only what can be seen.
    /// </summary>
    public const float HazeStart = 45f;
    public const float HazeEnd = 180f;

    public static void Paint(Camera camera, LandTheme theme)
    {
        camera.FogStart = HazeStart;
        camera.FogEnd = HazeEnd;
        (camera.Background, camera.SkyTop) = theme switch
        {
            LandTheme.Snowfield => (new Color(224, 232, 242), new Color(118, 150, 204)),
            LandTheme.Dunes => (new Color(240, 226, 200), new Color(96, 158, 222)),
            _ => (new Color(204, 228, 246), new Color(80, 150, 230)),
        };
    }
}
