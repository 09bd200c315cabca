using System.Globalization;
using System.Numerics;
using Tenform.Engine.Input;
using Tenform.Engine.Raylib.Rendering;
using Tenform.Engine.Raylib.Text;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Window;

/// <summary>
/// The F6 overlay: the water mirror's settings, tuned while racing, with the frame rate beside them.
/// While it shows, F7 turns the mirror on or off, F8 picks the next setting and F9 and F10 lower
/// and raise it.
/// </summary>
public sealed class ReflectionOverlay
{
    public const Key Show = Key.F6, OnOff = Key.F7, Next = Key.F8, Lower = Key.F9, Raise = Key.F10;

    private const double RefreshSeconds = 0.25;
    private static readonly string[] Names = { "scale", "strength", "distortion", "clip offset", "redraw every" };

    private readonly ReflectionSettings settings;
    private string[] lines = Array.Empty<string>();
    private double lastRefresh = double.NegativeInfinity;

    public ReflectionOverlay(ReflectionSettings settings) => this.settings = settings;

    public bool Visible { get; set; }

    /// <summary>The setting F9 and F10 change: 0 scale, 1 strength, 2 distortion, 3 clip offset, 4 redraw every.</summary>
    public int Selected { get; private set; }

    /// <summary>Reads this frame's keys: F6 shows or hides the overlay, and while it shows the others tune the mirror.</summary>
    public void HandleKeys(InputState keys)
    {
        if (keys.WasKeyPressed(Show)) Visible = !Visible;
        if (!Visible) return;
        bool changed = false;
        if (keys.WasKeyPressed(OnOff))
        {
            settings.Enabled = !settings.Enabled;
            changed = true;
        }
        if (keys.WasKeyPressed(Next))
        {
            Selected = (Selected + 1) % Names.Length;
            changed = true;
        }
        int step = (keys.WasKeyPressed(Raise) ? 1 : 0) - (keys.WasKeyPressed(Lower) ? 1 : 0);
        if (step != 0)
        {
            Adjust(step);
            changed = true;
        }
        // A change shows at once, not at the next refresh.
        if (changed) lastRefresh = double.NegativeInfinity;
    }

    private void Adjust(int step)
    {
        switch (Selected)
        {
            case 0: settings.Scale += step * 0.125f; break;
            case 1: settings.Strength += step * 0.1f; break;
            case 2: settings.Distortion += step * 0.002f; break;
            case 3: settings.ClipOffset += step * 0.02f; break;
            default: settings.RedrawEvery += step; break;
        }
    }

    /// <summary>Draws the overlay below the frame-time overlay's place, if it shows.</summary>
    internal void Draw(GameFont font, FrameStats stats, (int Width, int Height)? mirrorSize, int windowHeight)
    {
        if (!Visible) return;
        var now = GetTime();
        if (now - lastRefresh >= RefreshSeconds)
        {
            lastRefresh = now;
            var invariant = CultureInfo.InvariantCulture;
            var picture = mirrorSize is { } size ? string.Create(invariant, $"  ({size.Width}x{size.Height})") : "  (no water in view)";
            var values = new[]
            {
                string.Create(invariant, $"{settings.Scale:0.000}") + picture,
                string.Create(invariant, $"{settings.Strength:0.00}"),
                string.Create(invariant, $"{settings.Distortion:0.000}"),
                string.Create(invariant, $"{settings.ClipOffset:0.00}"),
                settings.RedrawEvery == 1 ? "frame" : string.Create(invariant, $"{settings.RedrawEvery} frames"),
            };
            lines = new string[Names.Length + 3];
            lines[0] = string.Create(invariant, $"water mirror {(settings.Enabled ? "on" : "off")}   {stats.Fps:0} fps  {stats.FrameMs:0.00} ms");
            for (int i = 0; i < Names.Length; i++) lines[i + 1] = (i == Selected ? "> " : "   ") + Names[i] + " " + values[i];
            lines[^2] = "F7 on/off  F8 next  F9/F10 lower/raise";
            lines[^1] = "F6 hides";
        }
        float textSize = MathF.Max(14f, windowHeight / 48f);
        float top = textSize * 4f;
        DrawRectangle(4, (int)top, (int)(textSize * 19), (int)(textSize * (lines.Length + 0.4f)), new Raylib_cs.Color(0, 0, 0, 160));
        var at = new Vector2(10, top + 4);
        foreach (var line in lines)
        {
            font.Draw(line, at, textSize, new Raylib_cs.Color(255, 255, 255, 255));
            at.Y += textSize;
        }
    }
}
