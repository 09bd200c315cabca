using System.Numerics;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>
/// A few glyphs drawn as round-capped strokes, for the multipliers printed on the bonus strip ("x2" to "x5").
/// Glyphs are defined in a box one unit high (y down), each with its own advance width.
/// </summary>
public static class StrokeFont
{
    private const float Gap = 0.12f;

    /// <summary>The text as one shape, centred on (cx, cy), with glyphs height tall and strokes stroke wide.</summary>
    public static Shape Text(string text, float cx, float cy, float height, float stroke)
    {
        float width = -Gap;
        foreach (char c in text)
        {
            width += Glyph(c).Width + Gap;
        }
        float x = cx - width * height * 0.5f;
        float top = cy - height * 0.5f;
        var strokes = new List<Shape>();
        foreach (char c in text)
        {
            var (advance, lines) = Glyph(c);
            foreach (var line in lines)
            {
                var placed = new Vector2[line.Length];
                for (int i = 0; i < line.Length; i++)
                {
                    placed[i] = new Vector2(x + line[i].X * height, top + line[i].Y * height);
                }
                strokes.Add(new ThickLine(stroke, placed));
            }
            x += (advance + Gap) * height;
        }
        return Shape.Union([.. strokes]);
    }

    private static (float Width, Vector2[][] Lines) Glyph(char c) => c switch
    {
        'x' => (0.5f, [Points.Of(0f, 0.42f, 0.5f, 1f), Points.Of(0.5f, 0.42f, 0f, 1f)]),
        '2' => (0.6f, [Points.Join(Points.Arc(0.3f, 0.29f, 0.27f, 200f, 380f, 16), Points.Of(0.02f, 1f, 0.6f, 1f))]),
        '3' => (0.58f,
        [
            Points.Join(Points.Arc(0.29f, 0.25f, 0.24f, 200f, 450f, 16), Points.Arc(0.29f, 0.735f, 0.265f, 270f, 520f, 16)),
        ]),
        '4' => (0.62f, [Points.Of(0.46f, 1f, 0.46f, 0f, 0f, 0.7f, 0.62f, 0.7f)]),
        '5' => (0.58f,
        [
            Points.Join(Points.Of(0.56f, 0f, 0.08f, 0f, 0.04f, 0.45f), Points.Arc(0.29f, 0.69f, 0.29f, 235f, 495f, 18)),
        ]),
        _ => throw new ArgumentOutOfRangeException(nameof(c), c, "the stroke font draws only x, 2, 3, 4 and 5"),
    };
}
