using Xunit.Abstractions;

namespace Tenform.Engine.Tests.Window;

/// <summary>Whether a window can be opened here: on Linux a display must be named (CI runs the tests under Xvfb).</summary>
internal static class Display
{
    public static bool Available =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>False, with a note in the test's output, when there is no display to open a window on.</summary>
    public static bool Check(ITestOutputHelper output)
    {
        if (Available) return true;
        output.WriteLine("No display (DISPLAY is not set): window check not run. Run the tests under xvfb-run.");
        return false;
    }
}
