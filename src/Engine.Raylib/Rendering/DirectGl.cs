using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// The two OpenGL calls the frame needs that raylib does not offer, made straight to the system's
/// OpenGL library (both are OpenGL 1.0, so every such library exports them by name). Without the
/// library the frame does as raylib alone would.
/// </summary>
internal static class DirectGl
{
    private const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x0100, StencilBufferBit = 0x0400;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void FlushCommands();

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void ClearBuffers(uint mask);

    private static readonly FlushCommands? GlFlush;
    private static readonly ClearBuffers? GlClear;

    static DirectGl()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out var handle)
            && NativeLibrary.TryGetExport(handle, "glFlush", out var flush)
            && NativeLibrary.TryGetExport(handle, "glClear", out var clear))
        {
            GlFlush = Marshal.GetDelegateForFunctionPointer<FlushCommands>(flush);
            GlClear = Marshal.GetDelegateForFunctionPointer<ClearBuffers>(clear);
        }
        else
        {
            Log.Warning($"OpenGL's glFlush and glClear were not found in \"{library}\"; frames are drawn with raylib's calls only.");
        }
    }

    /// <summary>
    /// Sends raylib's pending batch and lets the driver start on everything drawn so far. A software
    /// renderer (Mesa's, as under Xvfb) otherwise starts drawing a frame only when it is presented,
    /// so the CPU issuing the rest of the frame and the threads drawing it would take turns.
    /// </summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        GlFlush?.Invoke();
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
