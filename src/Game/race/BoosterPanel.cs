using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// The offer before every race: one card per form of the level, each granting a quarter more speed
/// in that form for the rest of the level. One card, at random, is sold for gems; the others are
/// unlocked by a rewarded video. Opening the panel gives the player gems; closing it starts the countdown.
/// </summary>
public sealed class BoosterPanel : Component
{
    public const int BoosterPrice = 500;
    public const int OpeningGift = 500;
    public const float BoosterStrength = 0.25f;
    public const string NotEnoughGemsKey = "No Enough Gem!";

    // A card's children, and the children of its buy group.
    private const int BuyGroup = 0;
    private const int IconGroup = 1;
    private const int GemOffer = 1;
    private const int VideoOffer = 2;

    /// <summary>Holds the cards, one child each; the first card is the template of the others.</summary>
    public GridLayout? boostGrid;

    /// <summary>Opens the panel with one card per form of the level and gives the opening gift.</summary>
    public void Show()
    {
        SceneObject.SetActive(true);
        var level = LevelManager.instance ?? throw new InvalidOperationException("The booster panel opens only in a level.");
        var forms = level.config?.vehicleTypes ?? throw new InvalidOperationException($"Level {level.levelID} has not loaded its forms yet.");
        var grid = boostGrid ?? throw new InvalidOperationException($"The booster panel '{Name}' has no grid of cards.");
        int n = forms.Length;
        var cards = MyTool.MatchCount(MyTool.GetAllChild(grid.Transform), n);
        int gemCard = World!.Random.Range(0, n);
        for (int i = 0; i < n; i++) SetBooster(cards[i].Transform, forms[i], i != gemCard);
        var close = ButtonOn(Transform.GetChild(0));
        close.OnClick.RemoveAllListeners();
        close.OnClick.AddListener(Hide);
        CModel.gem = CModel.AddGems(CModel.gem, OpeningGift);
    }

    /// <summary>Closes the panel; the countdown then leads to the race start.</summary>
    public void Hide()
    {
        var screens = GUIManager.instance ?? throw new InvalidOperationException("The booster panel closes only in a level.");
        var countdown = screens.countDowner ?? throw new InvalidOperationException("The level has no countdown to start.");
        countdown.StartCountDown(screens.RaceBegin);
        SceneObject.SetActive(false);
    }

    /// <summary>Prepares one card: the form's picture and either the gem offer or the video offer.</summary>
    public void SetBooster(Transform booster, VehicleType type, bool videoBoost)
    {
        booster.GetChild(IconGroup).GetChild((int)type).SceneObject.SetActive(true);
        var buyGroup = booster.GetChild(BuyGroup);
        var offer = buyGroup.GetChild(videoBoost ? VideoOffer : GemOffer);
        offer.SceneObject.SetActive(true);
        var button = ButtonOn(offer);
        button.OnClick.RemoveAllListeners();
        if (videoBoost) button.OnClick.AddListener(() => WatchVideoFor(type, buyGroup));
        else button.OnClick.AddListener(() => BuyWithGems(type, buyGroup));
    }

    /// <summary>Grants the player a quarter more speed in this form.</summary>
    public void BoostVihecle(VehicleType type)
    {
        var player = PlayerController.instance ?? throw new InvalidOperationException("There is no player's racer to boost.");
        player.SetBooster(type, BoosterStrength);
    }

    private void BuyWithGems(VehicleType type, Transform buyGroup)
    {
        if (CModel.gem < BoosterPrice)
        {
            var screens = GUIManager.instance ?? throw new InvalidOperationException("Boosters are bought only in a level.");
            CommonToast.Toast(Localizor.GetLoc(NotEnoughGemsKey), screens.Transform);
            return;
        }
        CModel.gem = CModel.AddGems(CModel.gem, -BoosterPrice);
        Grant(type, buyGroup);
    }

    private void WatchVideoFor(VehicleType type, Transform buyGroup) =>
        ADManager.ShowAD(ADManager.ADName.GetBoostVideo, () => Grant(type, buyGroup));

    // A card's booster is granted once: its buttons go away with the buy group.
    private void Grant(VehicleType type, Transform buyGroup)
    {
        BoostVihecle(type);
        buyGroup.SceneObject.SetActive(false);
    }

    private static Button ButtonOn(Transform owner) =>
        owner.SceneObject.GetComponent<Button>() ?? throw new InvalidOperationException($"'{owner.SceneObject.Name}' carries no button.");
}
