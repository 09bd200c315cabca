using System.Numerics;

namespace Tenform.Engine.Raylib;

/// <summary>Conversions from the engine's colours to raylib's.</summary>
internal static class ColorExtensions
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Components in 0..1, as shaders take them.</summary>
    public static Vector4 ToVector4(this Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
