using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Assets;

namespace Tenform.Game.Tests.Courses;

/// <summary>
/// A course built in the world being built, with its level manager and two racers: the player's on
/// the first lane's start and a computer racer on the second lane's (or where asked).
/// </summary>
internal static class TwoRacerCourse
{
    /// <param name="dressPlayer">adds to the player's racer what the case drives it with, before the computer racer is made</param>
    public static (CourseLayout Layout, BotController Bot) Build(LevelData course, Type[] offered, int levelID,
        Action<SceneObject>? dressPlayer = null, Vector3? botAt = null)
    {
        var built = CourseBuilder.Build(course);
        var level = new SceneObject("LevelManager").AddComponent<LevelManager>();
        level.levelID = levelID;
        level.forms = offered;
        level.inited = true;
        var template = AssetStore.Load<SceneObject>(RacerTemplate.TemplateName)!;
        var player = SceneObject.Instantiate(template);
        player.Transform.Position = built.Starts[0].Position;
        player.AddComponent<PlayerController>();
        dressPlayer?.Invoke(player);
        var racer = SceneObject.Instantiate(template);
        racer.Transform.Position = botAt ?? built.Starts[1].Position;
        return (built.Layout, racer.AddComponent<BotController>());
    }
}
