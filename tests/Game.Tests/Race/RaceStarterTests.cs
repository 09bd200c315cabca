/*
 * Checks that a RaceStarter added to a level loaded by name, with no menu before it, begins the
 * race within one frame and sets the player running.
 */
using Tenform.Engine;
using Tenform.Engine.Hosting;

namespace Tenform.Game.Tests.Race;

public sealed class RaceStarterTests : IDisposable
{
    private readonly TempSettings settings = new();

    public void Dispose() => settings.Dispose();

    [Fact]
    public void A_level_opened_straight_from_the_command_line_races_from_its_first_frame()
    {
        var host = new HeadlessHost();
        RaceLevels.Register(host.World.Scenes);
        host.World.LoadSceneNow("Level_2");
        // Added after the load, so the level's own objects are there when the first frame runs.
        new SceneObject("RaceStarter").AddComponent<RaceStarter>();

        host.RunFrame();

        Assert.True(LevelManager.instance!.raceBegin);
        Assert.True(PlayerController.instance!.tsm.raceStart);
        var start = PlayerController.instance.tsm.avatarPos.Z;
        host.RunSeconds(1f);
        Assert.True(PlayerController.instance.tsm.avatarPos.Z > start + 3f);
    }
}
