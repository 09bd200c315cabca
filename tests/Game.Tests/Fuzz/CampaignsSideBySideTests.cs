using Tenform.Fuzz;

namespace Tenform.Game.Tests.Fuzz;

/// <summary>
/// Two campaigns in one process, each damaging its own copy of the content on a thread of its own:
/// neither sees the other's files or trips over what the other is loading.
/// </summary>
public sealed class CampaignsSideBySideTests
{
    private const int Cases = 10;

    [Fact]
    public void Two_campaigns_on_two_threads_with_their_own_content_folders_each_come_out_clean()
    {
        var formats = new[] { ContentFormat.Level, ContentFormat.Sprites, ContentFormat.Text, ContentFormat.Speeds };
        var reports = new FuzzReport[formats.Length];
        var threads = new Thread[formats.Length];
        for (int i = 0; i < formats.Length; i++)
        {
            int which = i;
            threads[i] = new Thread(() => reports[which] = Campaign.Run(formats[which], seed: 7, from: 0, count: Cases), 16 << 20);
            threads[i].Start();
        }
        foreach (var thread in threads) thread.Join();

        for (int i = 0; i < formats.Length; i++)
        {
            Assert.Equal(Cases, reports[i].Total);
            Assert.True(reports[i].Clean, reports[i].Text());
        }
    }
}
