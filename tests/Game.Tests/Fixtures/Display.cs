namespace Tenform.Game.Tests.Fixtures;

/// <summary>The window checks need a display: on Linux one must be named (CI runs the tests under Xvfb).</summary>
internal static class Display
{
    /// <summary>Fails the case when there is no display to open a window on, rather than passing it unchecked.</summary>
    public static void Require()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") == null && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") == null)
            Assert.Fail("The window checks need a display: run the tests under xvfb-run (see .ci/run).");
    }
}
