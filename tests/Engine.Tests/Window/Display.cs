using System.Runtime.InteropServices;

namespace Tenform.Engine.Tests.Window;

/// <summary>Whether a window can be opened here: on Linux a display must be named (CI runs the tests under Xvfb).</summary>
internal static class Display
{
    // An X server whose last client leaves starts itself over, and meanwhile refuses connections: a
    // window opened just after the previous case closed its own would now and then fail to open.
    // One connection held for the whole run keeps the server from starting over between cases.
    private static IntPtr heldConnection;

    public static bool Available =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Fails the case when there is no display to open a window on, rather than passing it unchecked.</summary>
    public static void Require()
    {
        if (!Available) Assert.Fail("The window checks need a display: run the tests under xvfb-run (see .ci/run).");
        HoldServer();
    }

    private static void HoldServer()
    {
        if (heldConnection != IntPtr.Zero || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        // The first try may itself meet the server starting over; it takes a few milliseconds.
        for (int attempt = 0; attempt < 50 && heldConnection == IntPtr.Zero; attempt++)
        {
            heldConnection = XOpenDisplay(IntPtr.Zero);
            if (heldConnection == IntPtr.Zero) Thread.Sleep(20);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr displayName);
}
