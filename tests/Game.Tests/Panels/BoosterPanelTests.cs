/*
 * Plays through the booster panel that opens before a race: its cards, the gems given on opening,
 * buying with gems or by watching a video, and closing it. Tests open a level in a ScreenWorld
 * through BoosterOffer, which waits for the panel and finds its cards and buttons by position.
 * They then click buttons, run a frame and check the stored gem count, the player's boosts and the
 * buttons still shown. Opening the panel itself adds gems, so tests needing a certain count store
 * it after opening.
 */
using Tenform.Engine;
using Tenform.Engine.HostBridge;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Screens;

namespace Tenform.Game.Tests.Panels;

public class BoosterPanelTests
{
    /// <summary>
    /// Cards follow the level's order of forms, so an index into this array is also the index of
    /// that form's card.
    /// </summary>
    private static readonly VehicleType[] ThreeForms = { VehicleType.Car, VehicleType.Boat, VehicleType.Drill };

    private static float Boost(VehicleType type) => PlayerController.instance!.GetBoost(type);

    /// <summary>
    /// Counts toasts that sit directly under the GUI and skips those with another parent.
    /// </summary>
    private static string[] Toasts(ScreenWorld game)
    {
        var toasts = new List<string>();
        foreach (var toast in game.World.FindComponents<CommonToast>())
            if (toast.Transform.Parent == game.Gui.Transform) toasts.Add(toast.text!.Text);
        return toasts.ToArray();
    }

    private static void WatchVideoToTheEnd(ScreenWorld game)
    {
        // Stands in for the platform reporting that the video has ended, by sending the ad
        // manager's callback through the message bridge. The frame lets the result take effect.
        MessageBridge.Send(ADManager.ObjectName, nameof(ADManager.Video_CallBack), "");
        game.Host.RunFrame();
    }

    [Theory]
    [InlineData(new[] { VehicleType.Car, VehicleType.Boat, VehicleType.Drill })]
    [InlineData(new[] { VehicleType.Train, VehicleType.Human })]
    [InlineData(new[] { VehicleType.Glider })]
    public void The_panel_holds_one_card_per_form_in_level_order_one_of_them_sold_for_gems(VehicleType[] forms)
    {
        using var game = new ScreenWorld(forms);
        var offer = BoosterOffer.Opened(game);
        game.Host.RunFrame();

        var cards = offer.Cards();
        Assert.Equal(forms.Length, cards.Length);
        for (int i = 0; i < cards.Length; i++)
        {
            Assert.Equal(new[] { forms[i] }, BoosterOffer.ShownForms(cards[i]));
            // ShownButton also asserts that the card does not show both buttons at once, so each
            // card has exactly one way to get its booster.
            Assert.NotNull(BoosterOffer.ShownButton(cards[i]));
        }
        // Called for its assertions: it fails unless exactly one card is the gem offer.
        offer.GemCard();
    }

    [Fact]
    public void The_gem_offer_lands_on_every_card_about_equally_often()
    {
        using var game = new ScreenWorld(ThreeForms);
        // The fixed seed makes the draws, and so the counts below, repeatable.
        game.World.Random.Seed(20240611);
        var times = new int[3];
        const int Openings = 60;
        for (int i = 0; i < Openings; i++)
        {
            game.OpenLevel(1);
            var offer = new BoosterOffer(game);
            // Shows the panel directly instead of waiting for it as Opened does, since sixty
            // openings only need the draw.
            offer.Panel.Show();
            times[offer.GemCard()]++;
        }

        // Sixty openings over three cards average 20 each, and 10 to 30 allows for chance. A pick
        // stuck on one card would give 60, 0, 0 and fail.
        Assert.All(times, n => Assert.InRange(n, 10, 30));
    }

    [Theory]
    [InlineData(0, 500)]
    [InlineData(120, 620)]
    [InlineData(4000, 4500)]
    // The count stops at its most, shown to the last digit; a stored count below none counts as none.
    [InlineData(CModel.MAX_GEM - 100, CModel.MAX_GEM)]
    [InlineData(CModel.MAX_GEM, CModel.MAX_GEM)]
    [InlineData(12_349_234, 12_349_734)]
    [InlineData(-40, 500)]
    public void Opening_the_panel_gives_five_hundred_gems(int before, int after)
    {
        using var game = new ScreenWorld(ThreeForms);
        // Stored before the level opens, since the gift is added to whatever count is there: 120
        // becomes 620.
        game.Store.SetInt(CModel.GemCountKey, before);

        BoosterOffer.Opened(game);

        Assert.Equal(after, game.Store.GetInt(CModel.GemCountKey));
        // The displayed number counts up over CountTime, so the text is read just after that, when
        // it has reached its final value.
        game.Host.RunSeconds(GemText.CountTime + 0.1f);
        var shown = game.Gui.boosterPanel!.GetComponentInChildren<GemText>()!.text!.Text;
        Assert.Equal(after.ToString(), shown);
    }

    [Fact]
    public void Too_few_gems_for_the_gem_offer_toast_and_change_nothing()
    {
        using var game = new ScreenWorld(ThreeForms);
        var offer = BoosterOffer.Opened(game);
        var card = offer.Cards()[offer.GemCard()];
        // Written after opening, because the opening gift would otherwise raise the count. One gem
        // below the price tests the boundary.
        game.Store.SetInt(CModel.GemCountKey, BoosterPanel.BoosterPrice - 1);

        Assert.True(BoosterOffer.GemButton(card).Click());
        game.Host.RunFrame();

        Assert.Equal(new[] { Localizor.GetLoc("No Enough Gem!") }, Toasts(game));
        // Guards the line above: without a loaded table GetLoc returns the key, and comparing it
        // with itself would prove nothing.
        Assert.NotEqual("No Enough Gem!", Localizor.GetLoc("No Enough Gem!"));
        Assert.Equal(BoosterPanel.BoosterPrice - 1, game.Store.GetInt(CModel.GemCountKey));
        Assert.All(ThreeForms, type => Assert.Equal(0f, Boost(type)));
        // The refused purchase leaves the gem button in place, so the player can try again.
        Assert.Same(BoosterOffer.GemButton(card), BoosterOffer.ShownButton(card));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1500)]
    [InlineData(2, 0)]
    public void Buying_with_gems_costs_five_hundred_boosts_that_form_by_a_quarter_and_puts_the_card_s_buttons_away(int gemCard, int gemsBefore)
    {
        using var game = new ScreenWorld(ThreeForms);
        var offer = BoosterOffer.Opened(game);
        // Make the chosen card the gem offer, as the panel does for its random pick.
        var cards = offer.Cards();
        // The last argument is true for a video card, so only the card at gemCard becomes the gem
        // offer.
        for (int i = 0; i < cards.Length; i++) offer.Panel.SetBooster(cards[i], ThreeForms[i], i != gemCard);
        // Sets the price on top of gemsBefore, so the count must end at gemsBefore exactly; with 0
        // the purchase takes the last gem.
        game.Store.SetInt(CModel.GemCountKey, gemsBefore + BoosterPanel.BoosterPrice);

        Assert.True(BoosterOffer.GemButton(cards[gemCard]).Click());
        game.Host.RunFrame();

        Assert.Equal(gemsBefore, game.Store.GetInt(CModel.GemCountKey));
        for (int i = 0; i < cards.Length; i++) Assert.Equal(i == gemCard ? 0.25f : 0f, Boost(ThreeForms[i]));
        Assert.Null(BoosterOffer.ShownButton(cards[gemCard]));
        Assert.False(BoosterOffer.BuyGroup(cards[gemCard]).SceneObject.ActiveSelf);
        Assert.True(cards[gemCard].Find("Boosted")!.SceneObject.IsLive);
        Assert.Empty(Toasts(game));
    }

    [Fact]
    public void A_video_offer_grants_its_booster_only_when_the_video_has_been_watched()
    {
        using var game = new ScreenWorld(ThreeForms);
        var offer = BoosterOffer.Opened(game);
        var cards = offer.Cards();
        // There is just one gem card, so the next one, wrapping round, is a video card: with three
        // cards, gem card 2 gives 0.
        int video = (offer.GemCard() + 1) % cards.Length;
        int gems = game.Store.GetInt(CModel.GemCountKey);

        Assert.True(BoosterOffer.VideoButton(cards[video]).Click());
        game.Host.RunFrame();
        // The click only asks the host for a video. The boost stays 0 and the button stays shown
        // until the callback arrives.
        Assert.Equal("GetBoostVideo", game.HostCalls.calls[^1]);
        Assert.Equal(0f, Boost(ThreeForms[video]));
        Assert.NotNull(BoosterOffer.ShownButton(cards[video]));

        WatchVideoToTheEnd(game);

        Assert.Equal(0.25f, Boost(ThreeForms[video]));
        Assert.Null(BoosterOffer.ShownButton(cards[video]));
        // A booster earned by video costs no gems, compared with the count read after the opening
        // gift.
        Assert.Equal(gems, game.Store.GetInt(CModel.GemCountKey));
        for (int i = 0; i < cards.Length; i++)
            if (i != video) Assert.NotNull(BoosterOffer.ShownButton(cards[i]));
    }

    [Fact]
    public void Closing_without_buying_starts_the_countdown_at_once_and_its_end_begins_the_race()
    {
        using var game = new ScreenWorld(ThreeForms);
        var offer = BoosterOffer.Opened(game);
        // Found by position: the close button must stay the panel's first child.
        var close = offer.Panel.Transform.GetChild(0).SceneObject.GetComponent<Button>()!;

        Assert.True(close.Click());

        Assert.False(offer.Panel.SceneObject.ActiveSelf);
        Assert.True(game.Gui.countDowner!.SceneObject.ActiveSelf);
        Assert.Equal("CountStartAD", game.HostCalls.calls[^1]);
        // Closing starts the countdown but not the race; raceBegin turns true only once the
        // countdown has run.
        Assert.False(game.Level.raceBegin);
        game.RunUntil(() => game.Level.raceBegin, 6f, "The race start");
        Assert.All(ThreeForms, type => Assert.Equal(0f, Boost(type)));
    }
}
