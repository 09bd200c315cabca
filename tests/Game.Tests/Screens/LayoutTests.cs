/*
 * Measures named parts of the race screens, the pause panel and the start page in canvas units and
 * fails when two overlap or one leaves the canvas. RectOf or a component lookup supplies the
 * rectangles, and AssertApart checks them together.
 */
using Tenform.Engine.UI;

namespace Tenform.Game.Tests.Screens;

/// <summary>The screens' parts on the canvas: each inside it and clear of the others, whatever the window's size.</summary>
public class LayoutTests
{
    /// <summary>
    /// Hidden parts are searched too, and the first exact match on the name wins. A missing part
    /// throws, so a renamed one cannot slip through unmeasured.
    /// </summary>
    private static Rect RectOf(ScreenWorld game, string name)
    {
        foreach (var rect in game.World.FindComponents<UIRect>(includeInactive: true))
            if (rect.Name == name) return rect.CanvasRect;
        throw new Xunit.Sdk.XunitException($"The layout has no \"{name}\".");
    }

    private static void AssertApart(IReadOnlyList<(string name, Rect rect)> parts)
    {
        foreach (var (name, rect) in parts)
        {
            Assert.True(rect.Left >= 0f && rect.Bottom >= 0f && rect.Right <= CanvasSpace.Width && rect.Top <= CanvasSpace.Height,
                $"{name} {rect} leaves the canvas.");
        }
        // Starting j after i compares each pair once: four parts make six pairs.
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                // Two parts are apart as soon as the overlap has no extent on one axis. Parts that
                // only touch, one ending at 100 where the next begins, overlap by a width of 0 and
                // pass.
                var overlap = parts[i].rect.Intersect(parts[j].rect);
                Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"{parts[i].name} {parts[i].rect} overlaps {parts[j].name} {parts[j].rect}.");
            }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_race_screens_keep_the_gems_pause_button_progress_bar_countdown_and_form_buttons_apart(int forms)
    {
        // The slice takes the first forms from the list, so 2 offers the car and the boat.
        var offered = new[] { VehicleType.Car, VehicleType.Boat, VehicleType.Heli }[..forms];
        using var game = new ScreenWorld(offered);
        game.OpenLevel(1);
        game.Host.RunFrame();

        // The countdown's label is looked up with inactive objects included, so its place is
        // checked even while it is hidden.
        var parts = new List<(string, Rect)>
        {
            ("the gems", RectOf(game, "Gems")),
            ("the pause button", RectOf(game, "Pause")),
            ("the progress bar", RectOf(game, "Minimap")),
            ("the countdown", game.Gui.countDowner!.GetComponentInChildren<Label>(includeInactive: true)!.CanvasRect),
        };
        foreach (var button in game.FormButtons()) parts.Add(("form button " + (button.id + 1), button.GetComponent<UIRect>()!.CanvasRect));
        // Without this count a missing form button would simply leave fewer parts to compare, and
        // the test would still pass.
        Assert.Equal(forms, game.FormButtons().Length);
        AssertApart(parts);
    }

    [Fact]
    public void The_pause_panel_s_buttons_lie_apart_inside_the_panel()
    {
        using var game = new ScreenWorld();
        game.OpenLevel(1);
        var panel = RectOf(game, "Panel");

        var buttons = new List<(string, Rect)>();
        foreach (var name in new[] { "Resume", "Restart", "Menu" })
        {
            var rect = game.PausePanelButton(name).GetComponent<UIRect>()!.CanvasRect;
            // The intersection equals the button's own rectangle only when the panel contains all
            // of it; a button that sticks out is cut and compares unequal.
            Assert.Equal(rect, rect.Intersect(panel));
            buttons.Add((name, rect));
        }
        AssertApart(buttons);
    }

    [Fact]
    public void The_start_page_keeps_the_gems_badge_and_start_button_apart()
    {
        using var game = new ScreenWorld();
        game.Open(StartPageScene.Name);

        AssertApart(new[] { ("the gems", RectOf(game, "Gems")), ("the badge", RectOf(game, "Title")), ("start", RectOf(game, StartUI.StartButtonName)) });
    }
}
