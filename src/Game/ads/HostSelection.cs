using Tenform.Engine;
using Tenform.Engine.HostBridge;

/// <summary>
/// Chooses the host the game talks to, for <c>--host none|desktop</c>: none (no phone host, every
/// call does nothing) or the desktop stand-in. Without a choice a window gets the desktop host and
/// a headless run none.
/// </summary>
public static class HostSelection
{
    public const string None = "none";
    public const string Desktop = "desktop";

    /// <summary>Makes the chosen host the world's and returns it (none for <see cref="None"/>).</summary>
    public static IHost? Install(World world, string? choice, bool windowed, string dataFolder)
    {
        world.Host = (choice ?? (windowed ? Desktop : None)) switch
        {
            None => null,
            Desktop => new DesktopHost(DesktopHostSettings.Load(Path.Combine(dataFolder, DesktopHostSettings.FileName))),
            _ => throw new ArgumentException($"The host is {None} or {Desktop}, not \"{choice}\".", nameof(choice)),
        };
        return world.Host;
    }
}
