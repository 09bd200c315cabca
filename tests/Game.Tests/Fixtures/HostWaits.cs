using Tenform.Engine.Hosting;

namespace Tenform.Game.Tests.Fixtures;

/// <summary>Waiting for something in a headless game, in seconds of game frames, failing the case when it does not come.</summary>
internal static class HostWaits
{
    /// <summary>Runs frames until the condition holds; fails the case, naming <paramref name="what"/>, if it does not within the limit.</summary>
    public static void RunUntil(this HeadlessHost host, Func<bool> done, float maxSeconds, string what)
    {
        if (!host.RunUntil(done, (int)MathF.Ceiling(maxSeconds / host.FrameTime)))
            Assert.Fail($"{what} did not happen within {maxSeconds} s.");
    }
}
