using System.Numerics;

namespace Tenform.Engine.Input.Actions;

/// <summary>
/// The "2DVector" composite: a Vector2 made from the parts "up", "down", "left" and "right"
/// (keys or axes), as its mode says. Several bindings may feed one part; the part reads the most
/// actuated of them.
/// </summary>
public sealed class Vector2Composite
{
    public const string Name = "2DVector";

    /// <summary>The part names in the order of <see cref="Compose"/>'s arguments.</summary>
    public static IReadOnlyList<string> PartNames { get; } = new[] { "up", "down", "left", "right" };

    public Vector2Composite(Vector2CompositeMode mode) => Mode = mode;

    public Vector2CompositeMode Mode { get; }

    /// <summary>Builds the composite of a path such as "2DVector(mode=1)"; throws <see cref="FormatException"/>.</summary>
    public static Vector2Composite Create(NamedCall call)
    {
        if (call.Name != Name) throw new FormatException($"there is no composite \"{call.Name}\"");
        call.RequireOnly("mode");
        int mode = call.Int("mode", (int)Vector2CompositeMode.DigitalNormalized);
        if (!Enum.IsDefined((Vector2CompositeMode)mode)) throw new FormatException($"{Name}(mode={mode}): mode must be 0, 1 or 2");
        return new Vector2Composite((Vector2CompositeMode)mode);
    }

    /// <summary>The index of a part name in <see cref="PartNames"/>, or -1.</summary>
    public static int PartIndex(string name)
    {
        for (int i = 0; i < PartNames.Count; i++)
            if (string.Equals(PartNames[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    public Vector2 Compose(float up, float down, float left, float right)
    {
        if (Mode == Vector2CompositeMode.Analog) return new Vector2(right - left, up - down);
        var value = new Vector2(Pressed(right) - Pressed(left), Pressed(up) - Pressed(down));
        if (Mode == Vector2CompositeMode.DigitalNormalized && value != Vector2.Zero) value = Vector2.Normalize(value);
        return value;
    }

    private static float Pressed(float part) => part >= InputAction.PressPoint ? 1f : 0f;
}
