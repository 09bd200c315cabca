using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Raster;

/// <summary>
/// An RGBA picture being drawn: shapes are painted over it one after another (source over),
/// with anti-aliased edges taken from their signed distances.
/// </summary>
public sealed class Canvas
{
    // Premultiplied RGBA, four floats per pixel, rows from the top.
    private readonly float[] pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints the inside of a shape; its edge pixels are covered by the part of the pixel inside it.</summary>
    public void Fill(Shape shape, IPaint paint)
    {
        Cover(shape.Bounds.Inflate(1f), (x, y) => Math.Clamp(0.5f - shape.Distance(x, y), 0f, 1f), paint);
    }

    /// <summary>Paints a soft shadow of a shape, moved by (dx, dy) and blurred over blur pixels on each side of its edge.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, Rgba color)
    {
        Cover(
            shape.Bounds.Offset(dx, dy).Inflate(blur + 1f),
            (x, y) => 1f - SmoothStep(-blur, blur, shape.Distance(x - dx, y - dy)),
            color);
    }

    /// <summary>
    /// The picture as straight-alpha RGBA bytes. Fully transparent pixels next to drawn ones take their
    /// neighbours' colour, so that a filtered, scaled picture does not grow dark fringes.
    /// </summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            float a = pixels[i * 4 + 3];
            byte alpha = ToByte(a);
            if (alpha == 0)
            {
                continue;
            }
            bytes[i * 4] = ToByte(pixels[i * 4] / a);
            bytes[i * 4 + 1] = ToByte(pixels[i * 4 + 1] / a);
            bytes[i * 4 + 2] = ToByte(pixels[i * 4 + 2] / a);
            bytes[i * 4 + 3] = alpha;
        }
        EdgeBleed.Spread(bytes, Width, Height, passes: 2);
        return bytes;
    }

    private void Cover(Bounds region, Func<float, float, float> coverage, IPaint paint)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(region.X0));
        int y0 = Math.Max(0, (int)MathF.Floor(region.Y0));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(region.X1));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(region.Y1));
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                // Shapes are sampled at pixel centres.
                float px = x + 0.5f;
                float py = y + 0.5f;
                float c = coverage(px, py);
                if (c > 0f)
                {
                    Blend(x, y, paint.At(px, py), c);
                }
            }
        }
    }

    private void Blend(int x, int y, Rgba color, float coverage)
    {
        int i = (y * Width + x) * 4;
        float a = color.A * coverage;
        float keep = 1f - a;
        pixels[i] = color.R * a + pixels[i] * keep;
        pixels[i + 1] = color.G * a + pixels[i + 1] * keep;
        pixels[i + 2] = color.B * a + pixels[i + 2] * keep;
        pixels[i + 3] = a + pixels[i + 3] * keep;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
