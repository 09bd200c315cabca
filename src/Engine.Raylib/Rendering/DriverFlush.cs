using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Hands what has been drawn so far to the OpenGL driver to start on. A software renderer (Mesa's,
/// as under Xvfb) otherwise starts drawing a frame only when it is presented, so the CPU issuing the
/// rest of the frame and the threads drawing it would take turns instead of working at once. On a
/// graphics card this only sends the commands a little sooner.
/// </summary>
internal static class DriverFlush
{
    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void FlushCommands();

    private static readonly FlushCommands? Flush = Find();

    /// <summary>Sends raylib's pending batch, then lets the driver start on everything so far.</summary>
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        Flush?.Invoke();
    }

    // glFlush is part of OpenGL 1.0, so every system's OpenGL library exports it by name.
    private static FlushCommands? Find()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glFlush", out var flush))
        {
            Log.Warning($"OpenGL's glFlush was not found in \"{library}\"; frames are handed to the driver only when shown.");
            return null;
        }
        return Marshal.GetDelegateForFunctionPointer<FlushCommands>(flush);
    }
}
