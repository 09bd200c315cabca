namespace Tenform.Pictures.Raster;

/// <summary>A colour with straight (not premultiplied) alpha, each channel in 0..1; paints a shape in one flat colour.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f) : IPaint
{
    public static readonly Rgba White = new(1f, 1f, 1f);

    /// <summary>A colour from its 0xRRGGBB value.</summary>
    public static Rgba Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The colour a fraction t of the way towards other, alpha included.</summary>
    public Rgba Mix(Rgba other, float t) =>
        new(R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t, A + (other.A - A) * t);

    public Rgba Lighter(float t) => Mix(White with { A = A }, t);

    public Rgba Darker(float t) => new(R * (1f - t), G * (1f - t), B * (1f - t), A);

    public Rgba At(float x, float y) => this;
}
