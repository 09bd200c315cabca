using System.Text.Json;
using Tenform.Engine;

/// <summary>
/// The desktop stand-in's answers to the publisher's queries, from a small JSON file beside the
/// stored settings: <c>{"email": "support", "moreGame": "-1", "policy": "1"}</c>. "-1" hides
/// the element that asked. A missing file gives these defaults; an unreadable one too, with a warning.
/// </summary>
public sealed record DesktopPhoneAppSettings
{
    public const string FileName = "host.json";

    private static readonly JsonSerializerOptions options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The support mailbox's name; the mail label adds the at sign and the domain.</summary>
    public string Email { get; init; } = "support";

    /// <summary>The answer to the more-games button: "-1" hides it, as the desktop has no such page.</summary>
    public string MoreGame { get; init; } = "-1";

    /// <summary>The answer to the privacy-policy button: anything but "-1" shows it.</summary>
    public string Policy { get; init; } = "1";

    public static DesktopPhoneAppSettings Load(string path)
    {
        if (!File.Exists(path)) return new DesktopPhoneAppSettings();
        try
        {
            var loaded = JsonSerializer.Deserialize<DesktopPhoneAppSettings>(File.ReadAllText(path), options)
                ?? throw new JsonException("the file holds null");
            if (loaded.Email == null || loaded.MoreGame == null || loaded.Policy == null)
                throw new JsonException("every answer must be a text");
            return loaded;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Desktop host settings {path} could not be read ({ex.Message}); using the defaults.");
            return new DesktopPhoneAppSettings();
        }
    }
}
