using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Rendering;

/// <summary>
/// Builds the scene of one level from its course file "Levels/Level_{n}": the course, the "Audio"
/// object, a camera that follows, sunlight, whatever racers the racer factory places, and the
/// screens over the race.
/// </summary>
public static class LevelSceneBuilder
{
    private static readonly Vector3 SunAngles = new(50f, -35f, 0f);

    /// <summary>Seconds in which the race camera closes about two thirds of its gap to the camera point.</summary>
    private const float RaceCameraDamping = 0.08f;

    public static string SceneName(int level) => $"Level_{level}";

    public static string CoursePath(int level) => $"Levels/Level_{level}";

    /// <summary>
    /// Builds the level's objects in the world being built, or, when a file the level reads is at
    /// fault, the error screen with the message naming it, and answers none.
    /// </summary>
    public static LevelScene? Build(int level, RacerFactory? racers = null)
    {
        LevelData data;
        try
        {
            data = LevelContent.Check(level);
        }
        catch (ContentException ex)
        {
            LevelErrorScreen.Build(level, ex.Message);
            return null;
        }
        var course = CourseBuilder.Build(data);

        new SceneObject(GUIManager.AudioObjectName);
        var cameraObject = new SceneObject("Camera");
        // Until a player's racer takes it over, the camera looks along the start line as the racer's camera point will.
        cameraObject.Transform.Position = course.Starts[0].Position + PlayerController.CameraRootPosition;
        cameraObject.Transform.LocalEulerAngles = PlayerController.CameraRootAngles;
        var eye = cameraObject.AddComponent<Camera>();
        eye.HorizontalFieldOfView = RaceLens.LineUpAcross;
        // A short lag smooths the racer's bumps and steps out of the view.
        cameraObject.AddComponent<FollowCamera>().Damping = RaceCameraDamping;
        cameraObject.AddComponent<RaceLens>();
        cameraObject.AddComponent<RivalFraming>();
        cameraObject.AddComponent<FlyCamera>();

        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = SunAngles;
        sun.AddComponent<DirectionalLight>();

        // A race run only for its results leaves out what is there only to be seen.
        if (cameraObject.World!.IsShown) LevelScenery.Build(level, course, eye);

        var scene = new LevelScene(level, course);
        racers?.Invoke(scene);
        RaceScreenLayout.Build();
        return scene;
    }
}
