using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// The OpenGL call the frame needs that raylib does not offer, made straight to the system's OpenGL
/// library (glClear is OpenGL 1.0, so every such library exports it by name). Without the library
/// the frame does as raylib alone would.
/// </summary>
internal static class DirectGl
{
    private const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x0100, StencilBufferBit = 0x0400;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void ClearBuffers(uint mask);

    private static readonly ClearBuffers? GlClear;

    static DirectGl()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glClear", out var clear))
            GlClear = Marshal.GetDelegateForFunctionPointer<ClearBuffers>(clear);
        else
            Log.Warning($"OpenGL's glClear was not found in \"{library}\"; the view is cleared with raylib's call.");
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
}
