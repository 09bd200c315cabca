using System.Globalization;
using System.Numerics;
using Tenform.Engine.Raylib.Text;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Window;

/// <summary>The F3 overlay: frames per second, the frame time split into update, physics and draw, and the draw calls.</summary>
internal sealed class StatsOverlay
{
    // The text is rebuilt a few times a second: readable, and no string per frame.
    private const double RefreshSeconds = 0.25;

    private string[] lines = Array.Empty<string>();
    private double lastRefresh = double.NegativeInfinity;

    public bool Visible { get; set; }

    public void Draw(GameFont font, FrameStats stats, int windowHeight)
    {
        if (!Visible) return;
        var now = GetTime();
        if (now - lastRefresh >= RefreshSeconds)
        {
            lastRefresh = now;
            var invariant = CultureInfo.InvariantCulture;
            lines = new[]
            {
                string.Create(invariant, $"{stats.Fps:0} fps  {stats.FrameMs:0.00} ms"),
                string.Create(invariant, $"update {stats.UpdateMs:0.00}  physics {stats.PhysicsMs:0.00}  draw {stats.DrawMs:0.00}"),
                string.Create(invariant, $"draw calls {stats.DrawCalls}  most {stats.MostDrawCalls}"),
            };
        }
        float size = MathF.Max(14f, windowHeight / 48f);
        DrawRectangle(4, 4, (int)(size * 17), (int)(size * 3.4f), new Raylib_cs.Color(0, 0, 0, 160));
        var at = new Vector2(10, 8);
        foreach (var line in lines)
        {
            font.Draw(line, at, size, new Raylib_cs.Color(255, 255, 255, 255));
            at.Y += size;
        }
    }
}
