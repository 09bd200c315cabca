using System.Globalization;
using Tenform.Engine.UI;

namespace ComponentEx;

/// <summary>
/// A level of the chooser as the player sees it: the level's number, a picture of each form the
/// level offers and the picture of the best rank reached on it.
/// </summary>
public sealed class LevellItem : CLevelOption
{
    /// <summary>Form pictures are shown at two thirds of their pixel size.</summary>
    public const float PictureShrink = 1.5f;

    /// <summary>One image per form picture slot.</summary>
    public Image[] vehicles = Array.Empty<Image>();

    /// <summary>Shows the best rank reached on the level.</summary>
    public Image? rank;

    public override void Init()
    {
        base.Init();
        int level = oid + 1;
        if (label != null) label.Text = level.ToString(CultureInfo.InvariantCulture);
        var start = StartUI.instance ?? throw new InvalidOperationException("The level chooser's items are filled from the start page.");
        var config = oid < start.levelConfigs.Count ? start.levelConfigs[oid] : null;
        for (int i = 0; i < vehicles.Length; i++) ShowForm(vehicles[i], config, i, start.vehicles);
        if (rank != null) rank.Sprite = RankPicture(start.ranks, CModel.BestRank(level));
    }

    /// <summary>
    /// Shows in a slot the picture of the level's form at that place. A level without data yet, or
    /// offering fewer forms than there are slots, leaves the slots it cannot fill empty.
    /// </summary>
    private static void ShowForm(Image slot, LevelConfig? config, int index, Sprite?[] pictures)
    {
        var picture = config != null && index < config.vehicleTypes.Length ? At(pictures, (int)config.vehicleTypes[index]) : null;
        slot.SceneObject.SetActive(picture != null);
        if (picture == null) return;
        var rect = slot.GetComponent<UIRect>() ?? throw new InvalidOperationException($"The form picture slot '{slot.Name}' has no rectangle to size.");
        rect.SetSize(picture.Bounds * picture.PixelsPerUnit / PictureShrink);
        slot.Sprite = picture;
    }

    /// <summary>The picture of a stored best rank; a value the game never stores reads as no rank.</summary>
    private static Sprite? RankPicture(Sprite?[] ranks, int stored) => At(ranks, stored) ?? At(ranks, 0);

    private static Sprite? At(Sprite?[] pictures, int index) => index >= 0 && index < pictures.Length ? pictures[index] : null;
}
