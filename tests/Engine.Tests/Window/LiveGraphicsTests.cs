using Tenform.Engine.Raylib.UI;

namespace Tenform.Engine.Tests.Window;

/// <summary>Which UI graphics leave the cached picture to be drawn each frame, and when they come back.</summary>
[Collection(OneWindowAtATime.Name)]
public sealed class LiveGraphicsTests
{
    private static readonly PixelRect Bar = new(0, 0, 100, 20);

    private static void Frame(LiveGraphics live, params bool[] changed) => live.Update(changed, new[] { Bar });

    [Fact]
    public void A_graphic_changed_once_stays_in_the_picture_and_one_that_keeps_changing_goes_live_until_it_settles()
    {
        var live = new LiveGraphics();
        live.StartOver(1);

        Frame(live, true);
        Assert.False(live.Live[0]);
        Assert.False(live.MembershipChanged);

        Frame(live, true);
        Assert.True(live.Live[0]);
        Assert.True(live.MembershipChanged);
        Assert.True(live.Any);

        for (int i = 1; i < LiveGraphics.SettleFrames; i++)
        {
            Frame(live, false);
            Assert.True(live.Live[0], $"the bar left the live set after {i} still frames");
        }
        Frame(live, false);
        Assert.False(live.Live[0]);
        Assert.True(live.WasLive[0]);
        Assert.True(live.MembershipChanged);
        Assert.False(live.Any);

        Frame(live, true); // a single change after settling is baked into the picture again
        Assert.False(live.Live[0]);
    }

    [Fact]
    public void Graphics_above_a_live_one_that_it_overlaps_are_live_too_those_below_or_apart_are_not()
    {
        var live = new LiveGraphics();
        var ink = new[]
        {
            new PixelRect(0, 0, 540, 960),  // the panel under everything
            new PixelRect(50, 600, 300, 20),  // the bar that animates
            new PixelRect(100, 590, 50, 40),  // a label over the bar
            new PixelRect(140, 625, 40, 40),  // a badge over the label only: it must stay above it
            new PixelRect(400, 600, 100, 20), // a button beside the bar
            new PixelRect(349, 619, 10, 10),  // touches the bar's last pixel
        };
        live.StartOver(ink.Length);
        var changed = new[] { false, true, false, false, false, false };

        live.Update(changed, ink);
        live.Update(changed, ink);

        Assert.Equal(new[] { false, true, true, true, false, true }, live.Live);
    }

    [Fact]
    public void Changes_for_other_graphics_than_last_seen_are_refused()
    {
        var live = new LiveGraphics();
        live.StartOver(2);
        Assert.Throws<ArgumentException>(() => live.Update(new[] { true }, new[] { Bar }));
    }
}
