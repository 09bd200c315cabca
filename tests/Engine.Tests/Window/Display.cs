namespace Tenform.Engine.Tests.Window;

/// <summary>Whether a window can be opened here: on Linux a display must be named (CI runs the tests under Xvfb).</summary>
internal static class Display
{
    public static bool Available =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Fails the case when there is no display to open a window on, rather than passing it unchecked.</summary>
    public static void Require()
    {
        if (!Available) Assert.Fail("The window checks need a display: run the tests under xvfb-run (see .ci/run).");
    }
}
