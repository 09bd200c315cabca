using System.Runtime.InteropServices;
using Raylib_cs;
using Tenform.Engine.Raylib.Rendering;

namespace Tenform.Engine.Raylib.UI;

/// <summary>
/// Writes a rectangle of colours into one level of a texture already on the graphics card
/// (raylib only writes the largest level). glBindTexture and glTexSubImage2D are OpenGL 1.1, so
/// every system's OpenGL library exports them by name; without them <see cref="Available"/> is false.
/// </summary>
internal static class TextureLevelWriter
{
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, Rgba8 = 0x8058, UnsignedByte = 0x1401;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void BindTexture(uint target, uint texture);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void TexSubImage2D(uint target, int level, int x, int y, int width, int height, uint format, uint type, IntPtr pixels);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void GenTextures(int count, out uint texture);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void TexStorage2D(uint target, int levels, uint internalFormat, int width, int height);

    private static readonly BindTexture? GlBindTexture;
    private static readonly GenTextures? GlGenTextures;
    private static readonly TexStorage2D? GlTexStorage2D;
    private static readonly TexSubImage2D? GlTexSubImage2D;

    static TextureLevelWriter()
    {
        GlBindTexture = SystemGl.Find<BindTexture>("glBindTexture");
        GlTexSubImage2D = SystemGl.Find<TexSubImage2D>("glTexSubImage2D");
        GlGenTextures = SystemGl.Find<GenTextures>("glGenTextures");
        GlTexStorage2D = SystemGl.Find<TexStorage2D>("glTexStorage2D");
    }

    public static bool Available => GlTexSubImage2D != null && GlBindTexture != null;

    /// <summary>
    /// A new RGBA texture with all its levels and nothing written in them, made in one piece, so
    /// the driver never holds a first guess at its levels beside the final ones; 0 where this
    /// OpenGL has no such call (the caller then makes it another way).
    /// </summary>
    public static uint NewTexture(int width, int height, int levels)
    {
        if (GlGenTextures == null || GlTexStorage2D == null || GlBindTexture == null) return 0;
        GlGenTextures(1, out var texture);
        if (texture == 0) return 0;
        GlBindTexture(Texture2D, texture);
        GlTexStorage2D(Texture2D, levels, Rgba8, width, height);
        GlBindTexture(Texture2D, 0);
        return texture;
    }

    /// <summary>Writes rows of RGBA colours, <paramref name="width"/> pixels each, at (x, y) of a texture's level.</summary>
    public static void Write(uint texture, int level, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (GlTexSubImage2D == null || GlBindTexture == null) throw new InvalidOperationException("This OpenGL cannot write into a texture's levels.");
        if (rgba.Length < width * height * 4) throw new ArgumentException("Fewer colours than the rectangle holds.", nameof(rgba));
        // Whatever raylib has gathered so far is drawn first, from the texture as it was.
        Rlgl.DrawRenderBatchActive();
        unsafe
        {
            fixed (byte* pixels = rgba)
            {
                GlBindTexture(Texture2D, texture);
                GlTexSubImage2D(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, (IntPtr)pixels);
                GlBindTexture(Texture2D, 0);
            }
        }
    }
}
