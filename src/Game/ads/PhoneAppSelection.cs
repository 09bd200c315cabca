using Tenform.Engine;
using Tenform.Engine.HostBridge;

/// <summary>
/// Chooses the phone app the game talks to, for <c>--host none|desktop</c>: none (no phone app,
/// every call does nothing) or the desktop stand-in. Without a choice a window gets the desktop
/// stand-in and a headless run none.
/// </summary>
public static class PhoneAppSelection
{
    public const string None = "none";
    public const string Desktop = "desktop";

    /// <summary>Makes the chosen phone app the world's and returns it (none for <see cref="None"/>).</summary>
    public static IPhoneApp? Install(World world, string? choice, bool windowed, string dataFolder)
    {
        world.PhoneApp = (choice ?? (windowed ? Desktop : None)) switch
        {
            None => null,
            Desktop => new DesktopPhoneApp(DesktopPhoneAppSettings.Load(Path.Combine(dataFolder, DesktopPhoneAppSettings.FileName))),
            _ => throw new ArgumentException($"The host is {None} or {Desktop}, not \"{choice}\".", nameof(choice)),
        };
        return world.PhoneApp;
    }
}
