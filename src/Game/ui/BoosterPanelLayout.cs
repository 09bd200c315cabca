using System.Globalization;
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// The booster offer over a veil: a panel with its title, what a booster gives, a row of cards
/// (the one template card that the panel copies per form) and the player's gems; below the panel
/// the big button that closes it and starts the countdown.
/// </summary>
public static class BoosterPanelLayout
{
    public static readonly Vector2 WindowSize = new(1040f, 940f);
    public static readonly Vector2 CardSize = new(296f, 414f);
    public const float CardSpacing = 16f;

    /// <summary>The text key of each form's name, by form value.</summary>
    private static readonly Dictionary<VehicleType, string> FormNames = new()
    {
        [VehicleType.Bike] = "Bike",
        [VehicleType.Boat] = "Boat",
        [VehicleType.Car] = "Car",
        [VehicleType.Drill] = "Drill",
        [VehicleType.Glider] = "Glider",
        [VehicleType.Heli] = "Helicopter",
        [VehicleType.Human] = "Human",
        [VehicleType.SandMobile] = "Sand Mobile",
        [VehicleType.SnowMobile] = "Snow Mobile",
        [VehicleType.Train] = "Train",
    };

    /// <summary>Builds the panel, hidden, under <paramref name="parent"/> and answers its root.</summary>
    public static SceneObject Build(Transform parent)
    {
        var veil = UiKit.Backdrop("BoosterPanel", parent, null, UiColors.Veil);
        var root = veil.SceneObject;
        var panel = root.AddComponent<BoosterPanel>();

        // Child 0 is the close button; it sits clear of the window, which is drawn after it.
        LocalizeText.AddTo(UiKit.PillButton("Close", veil.Transform, "Sprites/UI/ButtonGreen", "Start",
            UiKit.Bottom, new Vector2(0f, 400f), new Vector2(600f, 200f)));

        var window = UiKit.Picture("Window", veil.Transform, "Sprites/UI/Panel", UiKit.Center, new Vector2(0f, 150f), WindowSize);
        var w = window.Transform;
        LocalizeText.AddTo(UiKit.Text("Title", w, "Boosters", 84f, Color.White, UiColors.Ink, UiKit.Top, new Vector2(0f, -68f), new Vector2(900f, 130f), UiKit.Center));
        LocalizeText.AddTo(UiKit.Text("Hint", w, "Speed +25%", 60f, UiColors.Coral, Color.White, UiKit.Top, new Vector2(0f, -200f), new Vector2(900f, 80f), UiKit.Center));

        var cards = UiKit.Area("Cards", w, UiKit.Top, new Vector2(0f, -255f), new Vector2(WindowSize.X - 80f, CardSize.Y));
        var grid = cards.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(CardSpacing, 0f);
        grid.ColumnCount = 3;
        grid.HorizontalAlignment = HorizontalAlignment.Center;
        panel.boostGrid = grid;
        Card(cards.Transform);

        GemRow(w);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// A card (its picture is 300 by 420 pixels): child 0 the buy group in the dark well at y 290 to
    /// 380, child 1 the form pictures in the bright window at y 28 to 272, one per form value, all
    /// hidden until the panel shows the card's own; last the mark shown once the booster is granted.
    /// </summary>
    private static void Card(Transform grid)
    {
        var card = UiKit.Picture("Card", grid, "Sprites/UI/Card", UiKit.Center, Vector2.Zero, CardSize);
        float sx = CardSize.X / 300f, sy = CardSize.Y / 420f;
        var wellCentre = new Vector2(0f, (210f - 335f) * sy);
        var wellSize = new Vector2(236f * sx, 90f * sy);

        var buy = UiKit.Area("Buy", card.Transform, UiKit.Center, wellCentre, wellSize);
        var slot = UiKit.Picture("Slot", buy.Transform, "Sprites/UI/Toast", UiKit.Center, Vector2.Zero, wellSize);
        slot.BlocksPointer = false;
        var offerSize = new Vector2(wellSize.X + 14f, wellSize.Y);
        Offer("GemOffer", buy.Transform, "Sprites/UI/ButtonOrange", "Sprites/UI/Gem", BoosterPanel.BoosterPrice.ToString(CultureInfo.InvariantCulture), offerSize);
        LocalizeText.AddTo(Offer("VideoOffer", buy.Transform, "Sprites/UI/ButtonGreen", "Sprites/UI/IconVideo", "Free", offerSize));

        var icons = UiKit.Area("Icons", card.Transform, UiKit.Center, new Vector2(0f, (210f - 150f) * sy), new Vector2(236f * sx, 244f * sy));
        // The form values run from 0 without gaps, so the child at a form's value is that form's picture.
        int forms = Enum.GetValues<VehicleType>().Length;
        for (int value = 0; value < forms; value++) FormIcon(icons.Transform, (VehicleType)value);

        var mark = UiKit.Text("Boosted", card.Transform, "Speed +25%", 40f, UiColors.Gold, UiColors.Ink, UiKit.Center, wellCentre, wellSize);
        LocalizeText.AddTo(mark);
        mark.SceneObject.SetActive(false);
        buy.SceneObject.AddComponent<BoostedMark>().mark = mark.SceneObject;
    }

    /// <summary>A buy button in the well, hidden until the panel picks it.</summary>
    private static Button Offer(string name, Transform buy, string face, string glyph, string caption, Vector2 size)
    {
        var offer = IconPill.Create(name, buy, face, glyph, caption, UiKit.Center, Vector2.Zero, size);
        offer.SceneObject.SetActive(false);
        return offer;
    }

    /// <summary>A form's picture with its name under it, hidden until the panel picks it.</summary>
    private static void FormIcon(Transform icons, VehicleType type)
    {
        var picture = UiKit.Picture(type.ToString(), icons, "Sprites/Forms/" + type, UiKit.Center, new Vector2(0f, 22f), new Vector2(176f));
        picture.BlocksPointer = false;
        LocalizeText.AddTo(UiKit.Text("Name", picture.Transform, FormNames[type], 40f, Color.White, UiColors.Ink, UiKit.Center,
            new Vector2(0f, -112f), new Vector2(240f, 48f)));
        picture.SceneObject.SetActive(false);
    }

    /// <summary>The player's gems at the panel's foot, counting as the gift and purchases change them.</summary>
    private static void GemRow(Transform window)
    {
        var row = UiKit.Area("Gems", window, UiKit.Top, new Vector2(0f, -690f), new Vector2(420f, 100f)).Transform;
        var backing = UiKit.Picture("Backing", row, "Sprites/UI/Toast", UiKit.Center, Vector2.Zero, new Vector2(420f, 96f));
        backing.BlocksPointer = false;
        UiKit.Picture("Gem", row, "Sprites/UI/Gem", UiKit.Left, new Vector2(-10f, 0f), new Vector2(120f)).BlocksPointer = false;
        var count = UiKit.Text("Count", row, "0", 64f, UiColors.Gold, UiColors.Ink, UiKit.Left, new Vector2(120f, 0f), new Vector2(280f, 80f));
        count.HorizontalAlignment = HorizontalAlignment.Left;
        count.SceneObject.AddComponent<GemText>();
    }
}
