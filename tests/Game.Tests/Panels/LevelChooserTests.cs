/*
 * Opens the level chooser from the start page and checks its twenty items: numbers, lock masks,
 * rank and form pictures, scrolling and the level a tap enters. OpenChooser clicks through the
 * start page, and Items reads the list's live entries. Stored ranks, level data and pictures are
 * changed before the chooser opens, since the items are filled from them at that point. Levels and
 * labels count from one while list positions and oid count from zero, so level 6 is items[5].
 */
using System.Numerics;
using ComponentEx;
using Tenform.Engine;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Screens;

namespace Tenform.Game.Tests.Panels;

public class LevelChooserTests
{
    private static CLevelChooser OpenChooser(ScreenWorld game)
    {
        game.Open(StartPageScene.Name);
        Assert.True(game.ButtonNamed(StartUI.StartButtonName).Click());
        game.Host.RunFrame();
        return StartUI.instance!.levelChoose!.GetComponent<CLevelChooser>()!;
    }

    private static List<LevellItem> Items(CLevelChooser chooser)
    {
        var items = new List<LevellItem>();
        // Skips destroyed children, which may still hang under the parent after the list is
        // rebuilt and would otherwise be counted with the new items.
        foreach (var child in chooser.parent!.Children)
            if (!child.SceneObject.IsDestroyed) items.Add(child.SceneObject.GetComponent<LevellItem>()!);
        return items;
    }

    /// <summary>
    /// Deletes from and to inclusive, and has to run before the chooser reads the files.
    /// File.Delete accepts a missing file in an existing folder.
    /// </summary>
    private static void ForgetLevelData(ScreenWorld game, int from, int to)
    {
        for (int n = from; n <= to; n++) File.Delete(Path.Combine(game.Content.Folder, "Config", "LevelConfig", $"Level{n}.json"));
    }

    [Fact]
    public void Opening_the_chooser_twice_leaves_twenty_items_numbered_one_to_twenty_all_unlocked()
    {
        using var game = new ScreenWorld();
        var chooser = OpenChooser(game);
        // Kept to prove that the second opening destroys these and builds new ones, rather than
        // adding twenty more.
        var first = Items(chooser);

        chooser.SceneObject.SetActive(false);
        Assert.True(game.ButtonNamed(StartUI.StartButtonName).Click());
        game.Host.RunFrame();

        var items = Items(chooser);
        Assert.Equal(CModel.LEVEL_COUNT, items.Count);
        Assert.All(first, item => Assert.True(item.IsDestroyed));
        for (int i = 0; i < items.Count; i++)
        {
            Assert.Equal((i, (i + 1).ToString()), (items[i].oid, items[i].label!.Text));
            Assert.Same(chooser, items[i].chooser);
            Assert.False(items[i].lockMask!.SceneObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(9, 0)] // a value the game never stores reads as no rank
    public void Each_item_shows_the_picture_of_its_level_s_stored_best_rank(int? stored, int picture)
    {
        using var game = new ScreenWorld();
        if (stored is { } rank) game.Store.SetInt(CModel.RankKey(6), rank);
        // Level 5 gets a rank of its own and level 7 none, so a picture taken from a neighbouring
        // level's key shows up in the last two checks.
        game.Store.SetInt(CModel.RankKey(5), 3);

        var items = Items(OpenChooser(game));

        var ranks = StartUI.instance!.ranks;
        Assert.Same(ranks[picture], items[5].rank!.Sprite);
        Assert.Same(ranks[3], items[4].rank!.Sprite);
        Assert.Same(ranks[0], items[6].rank!.Sprite);
    }

    [Fact]
    public void The_form_pictures_follow_the_level_s_forms_in_order()
    {
        using var game = new ScreenWorld();
        game.Content.Level(2, VehicleType.Car, VehicleType.SnowMobile, VehicleType.Human);

        var item = Items(OpenChooser(game))[1];

        var pictures = StartUI.instance!.vehicles;
        Assert.Equal(new[] { pictures[2], pictures[8], pictures[6] }, Array.ConvertAll(item.vehicles, slot => slot.Sprite));
        Assert.All(item.vehicles, slot => Assert.True(slot.SceneObject.IsLive));
    }

    /// <summary>
    /// 300 by 150 pixels must become 200 by 100 at both 100 and 50 pixels per unit, so the slot's
    /// size depends on pixels alone.
    /// </summary>
    [Theory]
    [InlineData(300, 150, 100f)]
    [InlineData(300, 150, 50f)]
    [InlineData(200, 200, 100f)]
    public void A_form_picture_is_shown_at_two_thirds_of_its_pixel_size(int width, int height, float pixelsPerUnit)
    {
        using var game = new ScreenWorld(VehicleType.Train, VehicleType.Car);
        game.Open(StartPageScene.Name);
        var start = StartUI.instance!;
        var picture = new Sprite("train.png", width, height, pixelsPerUnit);
        // Swapped in before OnStart, which leads to the items being filled; train is the first
        // form, so it lands in slot 0 of the first item.
        start.vehicles[(int)VehicleType.Train] = picture;

        start.OnStart();
        game.Host.RunFrame();

        var slot = Items(start.levelChoose!.GetComponent<CLevelChooser>()!)[0].vehicles[0];
        Assert.Same(picture, slot.Sprite);
        Assert.Equal(new Vector2(width, height) / 1.5f, slot.GetComponent<UIRect>()!.Size);
    }

    [Fact]
    public void A_level_without_data_shows_its_number_and_rank_without_form_pictures_and_is_reported_once()
    {
        using var game = new ScreenWorld(VehicleType.Car, VehicleType.Boat);
        ForgetLevelData(game, 4, CModel.LEVEL_COUNT);
        game.Store.SetInt(CModel.RankKey(12), 2);
        // Capture starts before the chooser opens, because the report is made while the items are
        // filled.
        using var log = Log.Capture();

        var chooser = OpenChooser(game);
        chooser.SceneObject.SetActive(false);
        chooser.SceneObject.SetActive(true);
        game.Host.RunFrame();

        var items = Items(chooser);
        Assert.Equal(CModel.LEVEL_COUNT, items.Count);
        var level12 = items[11];
        Assert.Equal("12", level12.label!.Text);
        Assert.Same(StartUI.instance!.ranks[2], level12.rank!.Sprite);
        Assert.All(level12.vehicles, slot => Assert.False(slot.SceneObject.ActiveSelf));
        // Level 1 offers two forms: the third slot stays empty.
        Assert.Equal(new[] { true, true, false }, Array.ConvertAll(items[0].vehicles, slot => slot.SceneObject.ActiveSelf));
        // The chooser was shown twice, yet the missing data may be reported only once. The closing
        // quote in the search text ends the match right after Level12.
        Assert.Equal(1, log.Count("Config/LevelConfig/Level12\""));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(1)]
    [InlineData(20)]
    public void Tapping_an_item_enters_the_level_it_is_labelled_with(int level)
    {
        using var game = new ScreenWorld();
        var items = Items(OpenChooser(game));
        var item = items.Find(i => i.label!.Text == level.ToString())!;

        Assert.True(item.btn!.Click());
        game.Host.RunFrame();

        Assert.Equal(LevelManager.ScenePrefix + level, game.World.ActiveScene);
        Assert.Equal(level, game.Level.levelID);
    }

    [Fact]
    public void The_last_item_can_be_scrolled_into_the_view_and_then_the_first_is_out_of_it()
    {
        using var game = new ScreenWorld();
        var chooser = OpenChooser(game);
        var view = chooser.GetComponentInChildren<ScrollView>()!;
        var items = Items(chooser);
        // Canvas Y grows upwards, so an item is inside when its top is not above the view's and
        // its bottom not below; half a unit absorbs rounding.
        bool Inside(LevellItem item)
        {
            var rect = item.GetComponent<UIRect>()!.CanvasRect;
            return rect.Top <= view.ViewportRect.Top + 0.5f && rect.Bottom >= view.ViewportRect.Bottom - 0.5f;
        }
        Assert.True(Inside(items[0]));
        Assert.False(Inside(items[^1]));

        // Zero is the bottom end of the list; the frame after it lets the layout follow.
        view.NormalizedPosition = 0f;
        game.Host.RunFrame();

        Assert.True(Inside(items[^1]));
        Assert.False(Inside(items[0]));
    }
}
