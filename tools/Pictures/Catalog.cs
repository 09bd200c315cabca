/*
 * Pairs each output path with a size and a drawing callback, and yields the results one by one.
 * Nothing is painted here: a picture is drawn only when the caller invokes its Draw with a canvas.
 * The sizes come from the drawing classes' own constants, because those classes paint at absolute
 * coordinates made for that size. The form list is used twice, for the form pictures and for the
 * title's dots.
 */
using Tenform.Pictures.Art;
using Tenform.Pictures.Art.Forms;
using Tenform.Pictures.Raster;

namespace Tenform.Pictures;

/// <summary>Every picture the game shows, by its path under content/Sprites, where the game loads it from.</summary>
public static class Catalog
{
    public static IEnumerable<Picture> All()
    {
        // In the order of the forms' numbers, which the title's dots follow too.
        FormArt[] forms =
        [
            new BikeArt(), new BoatArt(), new CarArt(), new DrillArt(), new GliderArt(),
            new HeliArt(), new HumanArt(), new SandMobileArt(), new SnowMobileArt(), new TrainArt(),
        ];
        // The form's Name becomes the file name, so renaming a form moves its picture.
        foreach (var form in forms)
        {
            yield return new Picture($"Forms/{form.Name}.png", FormBadge.Size, FormBadge.Size, c => FormBadge.Draw(c, form));
        }
        for (int rank = 0; rank < RankPictures.Count; rank++)
        {
            // A for loop has one variable for all its rounds, and the callback may run after the
            // loop has moved on. Without this copy, callbacks kept in a list and run at the end
            // would all see rank 5, and RankPictures.Draw would throw.
            int shown = rank;
            yield return new Picture($"Rank/Rank{rank}.png", RankPictures.Size, RankPictures.Size, c => RankPictures.Draw(c, shown));
        }

        (string Name, Rgba Color)[] buttons =
        [
            ("Green", Palette.Green), ("Orange", Palette.Orange), ("Blue", Palette.Blue), ("Red", Palette.Red), ("Grey", Palette.Grey),
        ];
        // Unlike the for loop above, foreach gives each round fresh variables, so the callback can
        // capture color directly.
        foreach (var (name, color) in buttons)
        {
            yield return new Picture($"UI/Button{name}.png", Buttons.Width, Buttons.Height, c => Buttons.Pill(c, color));
        }
        yield return new Picture("UI/RoundButton.png", Buttons.RoundSize, Buttons.RoundSize, c => Buttons.Round(c, Palette.Blue));

        (string Name, Func<Shapes.Shape> Make)[] glyphs =
        [
            ("Pause", Glyphs.Pause), ("Close", Glyphs.Close), ("Play", Glyphs.Play), ("Restart", Glyphs.Restart),
            ("Home", Glyphs.Home), ("Next", Glyphs.Next), ("Video", Glyphs.Video),
        ];
        // The table holds the glyph methods themselves, and make() runs inside the callback, so a
        // shape is built only when its icon is drawn.
        foreach (var (name, make) in glyphs)
        {
            yield return new Picture($"UI/Icon{name}.png", Glyphs.Size, Glyphs.Size, c => Glyphs.Draw(c, make()));
        }

        yield return new Picture("UI/Panel.png", PanelPicture.Width, PanelPicture.Height, PanelPicture.Draw);
        yield return new Picture("UI/Card.png", CardPicture.Width, CardPicture.Height, CardPicture.Draw);
        // Track and fill share one size, so the same Cap fits both when they are stretched.
        yield return new Picture("UI/ProgressTrack.png", ProgressBarPictures.Width, ProgressBarPictures.Height, ProgressBarPictures.Track);
        yield return new Picture("UI/ProgressFill.png", ProgressBarPictures.Width, ProgressBarPictures.Height, ProgressBarPictures.Fill);
        yield return new Picture("UI/SoftPanel.png", SoftPanelPicture.Size, SoftPanelPicture.Size, SoftPanelPicture.Draw);
        yield return new Picture("UI/FormRing.png", FormButtonPictures.RingSize, FormButtonPictures.RingSize, FormButtonPictures.Ring);
        yield return new Picture("UI/BoostChip.png", FormButtonPictures.ChipSize, FormButtonPictures.ChipSize, FormButtonPictures.Chip);
        yield return new Picture("UI/FocusRing.png", FocusRingPicture.Size, FocusRingPicture.Size, FocusRingPicture.Draw);
        yield return new Picture("UI/Toast.png", ToastPicture.Width, ToastPicture.Height, ToastPicture.Draw);
        yield return new Picture("UI/LockMask.png", LockMaskPicture.Size, LockMaskPicture.Size, LockMaskPicture.Draw);
        yield return new Picture("UI/LevelItem.png", LevelItemPicture.Width, LevelItemPicture.Height, LevelItemPicture.Draw);
        // ConvertAll keeps length and order, so dot i of the title has the badge colour of form i.
        // With ten forms the dots run from x = 450 - 58 * 4.5 = 189 to 711.
        Rgba[] formColors = Array.ConvertAll(forms, form => form.Badge);
        yield return new Picture("UI/Title.png", TitlePicture.Width, TitlePicture.Height, c => TitlePicture.Draw(c, formColors));
        yield return new Picture("UI/Background.png", BackgroundPicture.Width, BackgroundPicture.Height, BackgroundPicture.Draw);
        yield return new Picture("UI/Gem.png", GemPicture.Size, GemPicture.Size, GemPicture.Draw);
        yield return new Picture("UI/BonusStrip.png", BonusStripPicture.Width, BonusStripPicture.Height, BonusStripPicture.Draw);
        yield return new Picture("UI/BonusPointer.png", BonusPointerPicture.Width, BonusPointerPicture.Height, BonusPointerPicture.Draw);
    }
}
