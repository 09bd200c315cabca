/*
 * Opens the level chooser, the booster panel and the finish screen in a ScreenWorld and measures
 * where their parts were laid out. Each test brings up its screen, runs frames before measuring,
 * then names parts by child path. At walks such a path and RectOf turns the result into a
 * rectangle, which Overlap and Inside judge; AllClear and AllInside apply those two to whole
 * lists. The paths are scene object names, so renaming or moving a child in a screen means
 * changing them here too.
 */
using ComponentEx;
using Tenform.Engine;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Screens;

namespace Tenform.Game.Tests.Panels;

/// <summary>
/// The three screens as laid out on the canvas (the window shows the canvas at one scale, so a
/// layout clear at one window size is clear at every size of the same shape): their parts stand
/// clear of each other and of the screens around them, inside their panels, with room for a thumb.
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>The smallest height of a button: 44 pixels in the smallest window (540 by 960).</summary>
    private const float SmallestTouch = 88f;

    /// <summary>
    /// The whole canvas from its origin. Top is the greater edge in these rectangles, so heights
    /// grow upward.
    /// </summary>
    private static readonly Rect Canvas = new(0f, 0f, CanvasSpace.Width, CanvasSpace.Height);

    /// <summary>
    /// Empty path entries are dropped, so the path "" gives the root itself, which lets a caller
    /// use a card or list item as its own outer frame. A missing step fails with the last object
    /// reached.
    /// </summary>
    private static Transform At(Transform root, string path)
    {
        var at = root;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            at = at.Find(name) ?? throw new Xunit.Sdk.XunitException($"'{at.SceneObject.Name}' has no child \"{name}\" (looking for {path}).");
        return at;
    }

    private static Rect RectOf(Transform root, string path) => UIFrame.Of(At(root, path)).Rect;

    /// <summary>
    /// An intersection counts only when it is more than half a unit in both directions, so parts
    /// that share an edge, or cross by 0.3 through rounding, still pass as clear.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.Intersect(b).Width > 0.5f && a.Intersect(b).Height > 0.5f;

    /// <summary>
    /// Each side may reach out by half a unit: against an outer left edge at 0, an inner one at
    /// -0.4 passes and one at -0.6 fails.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.Left >= outer.Left - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom >= outer.Bottom - 0.5f && inner.Top <= outer.Top + 0.5f;

    /// <summary>
    /// Starting j after i compares each pair once and no part with itself: three paths give three
    /// comparisons.
    /// </summary>
    private static void AllClear(Transform root, params string[] paths)
    {
        for (int i = 0; i < paths.Length; i++)
            for (int j = i + 1; j < paths.Length; j++)
                Assert.False(Overlap(RectOf(root, paths[i]), RectOf(root, paths[j])), $"{paths[i]} and {paths[j]} overlap");
    }

    private static void AllInside(Transform root, string outer, params string[] paths)
    {
        foreach (var path in paths) Assert.True(Inside(RectOf(root, path), RectOf(root, outer)), $"{path} reaches out of {outer}");
    }

    /// <summary>What the race screen shows around a panel: the gem count, the pause button and each form button.</summary>
    private static List<(string Name, Rect Area)> RaceScreenParts(Transform screen)
    {
        // Destroyed buttons are passed over, as they would otherwise be measured as though they
        // still stood on the screen.
        var parts = new List<(string, Rect)> { ("Gems", RectOf(screen, "Gems")), ("Pause", RectOf(screen, "Pause")) };
        foreach (var button in At(screen, "Choices").Children)
            if (!button.SceneObject.IsDestroyed) parts.Add(("form button", UIFrame.Of(button).Rect));
        return parts;
    }

    /// <summary>
    /// Inactive buttons are measured too, so one that is hidden at this moment must also meet the
    /// minimum in both width and height.
    /// </summary>
    private static void ButtonsAreBigEnough(SceneObject screen)
    {
        foreach (var button in screen.GetComponentsInChildren<Button>(includeInactive: true))
        {
            var rect = UIFrame.Of(button.Transform).Rect;
            Assert.True(rect.Height >= SmallestTouch && rect.Width >= SmallestTouch, $"{button.Name} is {rect.Width} by {rect.Height}");
        }
    }

    [Fact]
    public void The_level_chooser_fits_the_page_beside_its_gem_count_and_keeps_its_items_in_the_view()
    {
        using var game = new ScreenWorld();
        game.Open(StartPageScene.Name);
        game.ButtonNamed(StartUI.StartButtonName).Click();
        game.Host.RunFrame();
        var chooser = StartUI.instance!.levelChoose!.Transform;
        // The gem count belongs to the page, not the chooser, so it has to be looked up from the
        // parent.
        var page = chooser.Parent!;

        Assert.True(Inside(RectOf(chooser, "Window"), Canvas));
        Assert.True(Inside(RectOf(chooser, "Close"), Canvas));
        Assert.False(Overlap(RectOf(page, "Gems"), RectOf(chooser, "Window")));
        Assert.False(Overlap(RectOf(page, "Gems"), RectOf(chooser, "Close")));
        AllInside(chooser, "Window", "Window/Title", "Window/Scroll");
        AllClear(chooser, "Window/Title", "Window/Scroll");
        var scroll = RectOf(chooser, "Window/Scroll");
        var item = chooser.SceneObject.GetComponent<CLevelChooser>()!.parent!.GetChild(0);
        var itemRect = UIFrame.Of(item).Rect;
        // Only the sides are compared, without the half unit of slack; the item's top and bottom
        // are left unchecked against the view.
        Assert.True(itemRect.Left >= scroll.Left && itemRect.Right <= scroll.Right);
        AllInside(item, "", "Number", "Form1", "Form2", "Form3", "Rank");
        ButtonsAreBigEnough(chooser.SceneObject);
    }

    /// <summary>
    /// Three forms in one case and two in the other, so the panel is held against both sets of form
    /// buttons.
    /// </summary>
    [Theory]
    [InlineData(new[] { VehicleType.Car, VehicleType.SandMobile, VehicleType.Drill })]
    [InlineData(new[] { VehicleType.SnowMobile, VehicleType.Heli })]
    public void The_booster_panel_stands_clear_of_the_race_s_gem_count_pause_button_and_form_buttons(VehicleType[] forms)
    {
        using var game = new ScreenWorld(forms);
        var offer = BoosterOffer.Opened(game);
        game.Host.RunFrame();
        var panel = offer.Panel.Transform;
        var screen = panel.Parent!;

        foreach (var (name, area) in RaceScreenParts(screen))
        {
            Assert.False(Overlap(area, RectOf(panel, "Window")), $"the window covers the {name}");
            Assert.False(Overlap(area, RectOf(panel, "Close")), $"the close button covers the {name}");
        }
        AllClear(panel, "Close", "Window");
        AllInside(panel, "Window", "Window/Title", "Window/Hint", "Window/Cards", "Window/Gems");
        AllClear(panel, "Window/Title", "Window/Hint", "Window/Cards", "Window/Gems");
        foreach (var card in offer.Cards())
        {
            Assert.True(Inside(UIFrame.Of(card).Rect, RectOf(panel, "Window/Cards")));
            AllInside(card, "", "Buy/GemOffer", "Buy/VideoOffer", "Icons", "Boosted");
            // Only these two are checked against each other; "Boosted" must stay inside the card
            // but may lie over its other parts.
            AllClear(card, "Buy", "Icons");
        }
        ButtonsAreBigEnough(panel.SceneObject);
    }

    [Fact]
    public void The_finish_screen_s_parts_stand_apart_inside_its_panel_clear_of_the_race_s_screens()
    {
        using var game = new ScreenWorld();
        game.OpenLevel(1);
        game.Gui.Finish(1);
        // The wait goes just past the bonus delay, so the parts are measured after it has elapsed.
        game.Host.RunSeconds(FinishManager.BonusDelay + 0.1f);
        var finish = game.Gui.finishPanel!.Transform;
        var screen = finish.Parent!;

        foreach (var (name, area) in RaceScreenParts(screen))
            Assert.False(Overlap(area, RectOf(finish, "Window")), $"the window covers the {name}");
        // Order matters: the pointer check below takes the first three entries. The hint is listed
        // beside its own parent button, so it must stand outside that button's rectangle.
        string[] parts =
        {
            "Rank/Rank_text", "Rank/Rank_umage", "Bonuss/PlusCoin", "Bonuss/Reward/Image",
            "Bonuss/Reward/Button/Hint", "Bonuss/Reward/Button", "Bonuss/Reward/Out/Menu", "Bonuss/Reward/Out/Next",
        };
        AllInside(finish, "Window", parts);
        AllClear(finish, parts);
        // The pointer stands on the strip: only its tip (9 of its 100 pixels above its foot) may reach the strip's rim.
        var pointer = RectOf(finish, "Bonuss/Center/Bar");
        var strip = RectOf(finish, "Bonuss/Reward/Image");
        // For a strip 140 high the range is -8 to 2: the tip may lie up to 8 below the strip's top
        // edge or 2 above it. A pointer 100 high with its foot 15 below that edge has its tip at
        // -15 + 9 = -6, which passes.
        Assert.InRange(pointer.Bottom + pointer.Height * 0.09f - strip.Top, -strip.Height * 8f / 140f, 2f);
        foreach (var part in parts[..3]) Assert.False(Overlap(pointer, RectOf(finish, part)), $"the pointer covers {part}");
        ButtonsAreBigEnough(finish.SceneObject);
    }
}
