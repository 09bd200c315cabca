/// <summary>
/// The host methods behind the publisher's elements. The advertisements are called by their
/// <see cref="ADManager.ADName"/> names.
/// </summary>
public static class HostMethod
{
    /// <summary>Clears the app's stored data; takes nothing.</summary>
    public const string CleanPackageData = "CleanPackageData";

    /// <summary>Opens the more-games page; takes nothing.</summary>
    public const string MoreGame = "MoreGame";

    /// <summary>Opens the privacy policy; takes nothing.</summary>
    public const string Policy = "Policy";

    /// <summary>Queries: each takes the asking object's name, its reply method and a test value, and is answered by that reply.</summary>
    public const string SetEmail = "SetEmail";

    public const string SetMoreGame = "SetMoreGame";
    public const string SetPolicy = "SetPolicy";
}
