using Tenform.Engine;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Screens;

namespace Tenform.Game.Tests.Panels;

/// <summary>The booster panel of a level of a <see cref="ScreenWorld"/>, read card by card as a player sees it.</summary>
internal sealed class BoosterOffer
{
    private readonly ScreenWorld game;

    public BoosterOffer(ScreenWorld game) => this.game = game;

    public BoosterPanel Panel => game.Gui.boosterPanel!;

    /// <summary>Opens the level and waits for its booster panel, which opens once the form buttons have settled.</summary>
    public static BoosterOffer Opened(ScreenWorld game, int level = 1)
    {
        var offer = new BoosterOffer(game);
        game.OpenLevel(level);
        game.RunUntil(() => offer.Panel.SceneObject.ActiveSelf, 10f, "The booster panel's opening");
        return offer;
    }

    /// <summary>The cards on the panel, in grid order.</summary>
    public Transform[] Cards()
    {
        var cards = new List<Transform>();
        foreach (var child in Panel.boostGrid!.Transform.Children)
            if (!child.SceneObject.IsDestroyed) cards.Add(child);
        return cards.ToArray();
    }

    public static Transform BuyGroup(Transform card) => card.GetChild(0);

    public static Button GemButton(Transform card) => BuyGroup(card).GetChild(1).SceneObject.GetComponent<Button>()!;

    public static Button VideoButton(Transform card) => BuyGroup(card).GetChild(2).SceneObject.GetComponent<Button>()!;

    /// <summary>The button a player can tap on the card, or none once its booster is granted.</summary>
    public static Button? ShownButton(Transform card)
    {
        Button? shown = null;
        foreach (var button in new[] { GemButton(card), VideoButton(card) })
        {
            if (!button.SceneObject.IsLive) continue;
            Assert.Null(shown);
            shown = button;
        }
        return shown;
    }

    public static bool IsGemOffer(Transform card) => GemButton(card).SceneObject.IsLive;

    /// <summary>The forms whose pictures the card shows.</summary>
    public static List<VehicleType> ShownForms(Transform card)
    {
        var shown = new List<VehicleType>();
        var icons = card.GetChild(1);
        for (int i = 0; i < icons.ChildCount; i++)
            if (icons.GetChild(i).SceneObject.IsLive) shown.Add((VehicleType)i);
        return shown;
    }

    public int GemCard()
    {
        var cards = Cards();
        int found = -1;
        for (int i = 0; i < cards.Length; i++)
        {
            if (!IsGemOffer(cards[i])) continue;
            Assert.Equal(-1, found);
            found = i;
        }
        Assert.NotEqual(-1, found);
        return found;
    }
}
