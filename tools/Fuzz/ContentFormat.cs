namespace Tenform.Fuzz;

/// <summary>The kinds of file the fuzzer damages, by the names the command line gives them.</summary>
public enum ContentFormat
{
    Level,
    Forms,
    Speeds,
    Text,
    Input,
    Settings,
    Sprites,
    Sounds,
}

public static class ContentFormats
{
    public static readonly ContentFormat[] All = Enum.GetValues<ContentFormat>();

    public static string Name(ContentFormat format) => format.ToString().ToLowerInvariant();

    public static bool TryParse(string name, out ContentFormat format)
    {
        foreach (var each in All)
        {
            if (Name(each) != name) continue;
            format = each;
            return true;
        }
        format = default;
        return false;
    }
}
