using Tenform.Engine.Assets;

/// <summary>
/// The publisher's fixed details the game shows, from content/Config/Publisher.json:
/// <c>{"mailDomain": "tenform.example"}</c>, the domain of the support mailbox.
/// </summary>
public sealed class PublisherSettings : DataAsset, IJsonFields
{
    public const string AssetPath = "Config/Publisher";

    /// <summary>The support mailbox's domain, without the at sign.</summary>
    public string mailDomain = "";

    public bool ReadField(string name, ref JsonFieldReader reader)
    {
        if (name != nameof(mailDomain)) return false;
        mailDomain = reader.TextOrNull()!;
        return true;
    }

    /// <summary>What follows the mailbox's name in its address: the at sign and the domain.</summary>
    public string MailSuffix => "@" + mailDomain;

    public override void Validate()
    {
        if (string.IsNullOrEmpty(mailDomain) || mailDomain.Contains('@') || mailDomain.Any(char.IsWhiteSpace) || mailDomain.StartsWith('.') || mailDomain.EndsWith('.'))
            throw new InvalidDataException($"field mailDomain: \"{mailDomain}\" is not a mail domain (a name such as tenform.example, without the at sign).");
    }
}
