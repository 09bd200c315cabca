/*
 * Checks how a Sprite turns pixels into world units and how an Image fits one into its rectangle.
 * The first three tests build sprites directly and read their derived values or the refusal; the
 * last needs the running canvas that UIFixture sets up, and borrows the tolerant comparison from
 * UIRectTests.
 */
using System.Numerics;
using Tenform.Engine.UI;

namespace Tenform.Engine.Tests.UI;

public class SpriteTests
{
    [Theory]
    [InlineData(300, 150, 100f, 3f, 1.5f)]
    [InlineData(64, 32, 32f, 2f, 1f)]
    [InlineData(300, 150, 1f, 300f, 150f)]
    [InlineData(0, 0, 100f, 0f, 0f)]
    public void A_sprites_bounds_are_its_pixel_size_over_its_pixels_per_unit(int width, int height, float pixelsPerUnit, float boundsX, float boundsY)
    {
        var sprite = new Sprite("Sprites/Car.png", width, height, pixelsPerUnit);

        Assert.Equal(new Vector2(boundsX, boundsY), sprite.Bounds);
        Assert.Equal(new Vector2(width, height), sprite.PixelSize);
        Assert.Equal("Car", sprite.Name);
    }

    /// <summary>
    /// NaN has its own row because it fails every ordering comparison, so a guard of the form
    /// "value &lt;= 0" alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-100f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Pixels_per_unit_must_be_a_positive_number(float pixelsPerUnit)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("Sprites/Car.png", 300, 150, pixelsPerUnit));
    }

    [Fact]
    public void A_sprite_cut_from_a_sheet_measures_its_own_rectangle()
    {
        // Only the rectangle's size counts, not its offset of 256: 128x64 pixels at 64 per unit
        // gives 2x1.
        var sprite = new Sprite("Sprites/Ranks.png", new Rect(256, 0, 128, 64), 64f, "Rank2");

        Assert.Equal(new Vector2(2f, 1f), sprite.Bounds);
        Assert.Equal("Rank2", sprite.Name);
    }

    /// <summary>
    /// The tighter side sets the scale: a 2:1 sprite in 200x200 is drawn 200x100, and the spare 100
    /// is halved into y = 50.
    /// </summary>
    [Theory]
    [InlineData(200f, 200f, 0f, 50f, 200f, 100f)]
    [InlineData(600f, 100f, 200f, 0f, 200f, 100f)]
    [InlineData(300f, 150f, 0f, 0f, 300f, 150f)]
    public void An_image_that_keeps_its_aspect_fits_the_sprite_centred_in_its_rectangle(float width, float height, float x, float y, float drawnWidth, float drawnHeight)
    {
        var ui = new UIFixture();
        var image = ui.Image("Picture", new Rect(0, 0, width, height));
        image.Sprite = new Sprite("Sprites/Car.png", 300, 150);

        UIRectTests.AssertRect(new Rect(0, 0, width, height), image.DrawRect);
        image.PreserveAspect = true;
        UIRectTests.AssertRect(new Rect(x, y, drawnWidth, drawnHeight), image.DrawRect);

        image.SetNativeSize();
        Assert.Equal(new Vector2(300, 150), image.GetComponent<UIRect>()!.Size);
    }
}
