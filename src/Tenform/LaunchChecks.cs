namespace Tenform;

/// <summary>
/// What a run needs from the machine, checked before anything is written or a window opens, so a
/// run that cannot work ends at once with a message (exit 2) instead of failing late or natively.
/// </summary>
internal static class LaunchChecks
{
    /// <summary>The data folder: a folder (made if missing) that files can be written in.</summary>
    public static void DataFolder(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (File.Exists(full)) throw new UsageException($"--data-dir \"{folder}\" is a file, not a folder.");
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--data-dir \"{folder}\" cannot be made: {ex.Message}");
        }
        if (!CanWriteIn(full, out var why)) throw new UsageException($"--data-dir \"{folder}\" cannot be written in: {why}");
    }

    /// <summary>
    /// The screenshot's file: not a folder and not a symbolic link (the picture replaces the file
    /// itself, never what a link points at), in a folder (made if missing) that can be written in.
    /// </summary>
    public static void ScreenshotTarget(string file)
    {
        var full = Path.GetFullPath(file);
        if (Directory.Exists(full)) throw new UsageException($"--screenshot \"{file}\" is a folder.");
        if (new FileInfo(full).LinkTarget != null)
            throw new UsageException($"--screenshot \"{file}\" is a symbolic link; a screenshot is never written through one.");
        var folder = Path.GetDirectoryName(full)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--screenshot \"{file}\": its folder cannot be made: {ex.Message}");
        }
        if (!CanWriteIn(folder, out var why)) throw new UsageException($"--screenshot \"{file}\": its folder cannot be written in: {why}");
    }

    /// <summary>
    /// A display to open the window on. Without one the window library fails inside native code,
    /// where no message can be given, so on Linux the display is looked for first.
    /// </summary>
    public static void Display()
    {
        if (!OperatingSystem.IsLinux()) return;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            if (!string.IsNullOrEmpty(wayland)) return;
            throw new UsageException("No window could be opened: there is no display (DISPLAY is not set). Run it on a desktop, or under xvfb-run.");
        }
        // A local display ":N" (or ":N.S") answers on its socket; a remote one is left to the window library.
        if (x[0] != ':') return;
        var number = x[1..].Split('.')[0];
        if (!File.Exists($"/tmp/.X11-unix/X{number}"))
            throw new UsageException($"No window could be opened: nothing answers at DISPLAY={x} (no X server is running there).");
    }

    private static bool CanWriteIn(string folder, out string why)
    {
        var probe = Path.Combine(folder, $".tenform-write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            why = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = ex.Message;
            return false;
        }
    }
}
