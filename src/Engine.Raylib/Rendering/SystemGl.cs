using System.Runtime.InteropServices;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// The system's OpenGL library, for the few calls raylib does not offer: its functions are found
/// by name, and a function (or the whole library) this system lacks answers null, so each caller
/// falls back to what raylib alone does.
/// </summary>
internal static class SystemGl
{
    public static readonly string LibraryName = OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    private static readonly IntPtr library = NativeLibrary.TryLoad(LibraryName, out var handle) ? handle : IntPtr.Zero;

    /// <summary>The named OpenGL function as a delegate; null where the library does not export it.</summary>
    public static T? Find<T>(string name) where T : Delegate =>
        library != IntPtr.Zero && NativeLibrary.TryGetExport(library, name, out var function)
            ? Marshal.GetDelegateForFunctionPointer<T>(function)
            : null;
}
