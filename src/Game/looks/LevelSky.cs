using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>The sky over a level, by the land most of its course runs through: clear blue over the meadow, pale over snow, hazy over the desert.</summary>
internal static class LevelSky
{
    public static void Paint(Camera camera, LandTheme theme)
    {
        (camera.Background, camera.SkyTop) = theme switch
        {
            LandTheme.Snowfield => (new Color(224, 232, 242), new Color(118, 150, 204)),
            LandTheme.Dunes => (new Color(240, 226, 200), new Color(96, 158, 222)),
            _ => (new Color(204, 228, 246), new Color(80, 150, 230)),
        };
    }
}
