using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// The OpenGL calls the frame needs that raylib does not offer, made straight to the system's
/// OpenGL library (glClear, glEnable and glDrawElements are OpenGL 1.0 and 1.1, so every such
/// library exports them by name, and the usual libraries glMultiDrawElements too). Without the
/// library the frame does as raylib alone would.
/// </summary>
internal static class DirectGl
{
    private const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x0100, StencilBufferBit = 0x0400;
    private const uint Triangles = 0x0004, UnsignedShort = 0x1403, ClipDistance0 = 0x3000;
    private const uint Less = 0x0201, LessOrEqual = 0x0203;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void ClearBuffers(uint mask);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void Capability(uint capability);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void DrawElements(uint mode, int count, uint type, IntPtr indices);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void MultiDrawElements(uint mode, int[] counts, uint type, IntPtr[] indices, int drawCount);

    private static readonly ClearBuffers? GlClear;
    private static readonly DrawElements? GlDrawElements;
    private static readonly MultiDrawElements? GlMultiDrawElements;
    private static readonly Capability? GlEnable, GlDisable;
    private static readonly Capability? GlDepthFunc;

    static DirectGl()
    {
        GlClear = SystemGl.Find<ClearBuffers>("glClear");
        if (GlClear == null)
        {
            Log.Warning($"OpenGL's glClear was not found in \"{SystemGl.LibraryName}\"; the view is cleared with raylib's call.");
            return;
        }
        GlDrawElements = SystemGl.Find<DrawElements>("glDrawElements");
        GlDepthFunc = SystemGl.Find<Capability>("glDepthFunc");
        GlMultiDrawElements = SystemGl.Find<MultiDrawElements>("glMultiDrawElements");
        GlEnable = SystemGl.Find<Capability>("glEnable");
        GlDisable = SystemGl.Find<Capability>("glDisable");
    }

    /// <summary>
    /// Clears colour, depth and stencil at once. Clearing depth alone (as raylib does) must keep the
    /// stencil bits that share its words, which software renderers do pixel by pixel; all three
    /// together is a plain fill.
    /// </summary>
    public static void ClearAll(Raylib_cs.Color color)
    {
        if (GlClear == null)
        {
            ClearBackground(color);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    /// <summary>Whether part of a mesh's triangles can be drawn on their own (else whole meshes are drawn).</summary>
    public static bool CanDrawRanges => GlDrawElements != null;

    /// <summary>
    /// Draws the first <paramref name="runs"/> runs of the bound vertex array's 16-bit indexed
    /// triangles, each given by its index count and where its indices start in bytes; in one call
    /// where the library can, else a call a run. Returns the calls made.
    /// </summary>
    public static int DrawTriangleRuns(int[] indexCounts, IntPtr[] byteOffsets, int runs)
    {
        if (runs == 0) return 0;
        if (GlMultiDrawElements != null)
        {
            GlMultiDrawElements(Triangles, indexCounts, UnsignedShort, byteOffsets, runs);
            return 1;
        }
        for (int i = 0; i < runs; i++) GlDrawElements!(Triangles, indexCounts[i], UnsignedShort, byteOffsets[i]);
        return runs;
    }

    /// <summary>Whether surfaces drawn later can be made to lose ties of depth (see <see cref="LoseDepthTies"/>).</summary>
    public static bool CanLoseDepthTies => GlDepthFunc != null;

    /// <summary>
    /// Makes what is drawn next lose ties of depth with what is already drawn (it shows only where
    /// it lies nearer), or win them again, as raylib has it.
    /// </summary>
    public static void LoseDepthTies(bool lose)
    {
        Rlgl.DrawRenderBatchActive();
        GlDepthFunc!(lose ? Less : LessOrEqual);
    }

    /// <summary>
    /// Cuts away what lies on the wrong side of the mesh shader's clip plane, or stops cutting;
    /// without the call nothing is cut and a mirror shows what lies beneath it too.
    /// </summary>
    public static void ClipAtPlane(bool clip)
    {
        Rlgl.DrawRenderBatchActive();
        (clip ? GlEnable : GlDisable)?.Invoke(ClipDistance0);
    }
}
