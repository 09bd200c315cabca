using Tenform.Engine;
using Tenform.Engine.Hosting;
using Xunit.Abstractions;

namespace Tenform.Game.Tests.Forms;

public class Scratch(ITestOutputHelper output)
{
    [Fact]
    public void Level()
    {
        using var log = Log.Capture();
        var host = new HeadlessHost();
        LevelScenes.Register(host.World.Scenes, null);
        host.World.LoadSceneNow("Level_1");
        host.RunSeconds(2f);
        foreach (var l in log.Lines) output.WriteLine(l);
    }
}
