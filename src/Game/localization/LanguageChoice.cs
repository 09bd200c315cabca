using System.Globalization;
using Tenform.Engine;
using Tenform.Engine.Hosting;

/// <summary>
/// The language a selector placed on the start page shows: the one asked for on the command line
/// ("cn" or "en"), else Chinese for a Chinese system locale and English for any other.
/// </summary>
public static class LanguageChoice
{
    /// <summary>The language for the <c>--lang</c> value (none when not given) and the system's locale.</summary>
    public static LanguageSelector.Language For(string? flag, CultureInfo locale)
    {
        if (flag != null)
        {
            return flag.ToLowerInvariant() switch
            {
                "cn" => LanguageSelector.Language.CN,
                "en" => LanguageSelector.Language.EN,
                _ => throw new ArgumentException($"The language is cn or en, not \"{flag}\".", nameof(flag)),
            };
        }
        return locale.TwoLetterISOLanguageName == "zh" ? LanguageSelector.Language.CN : LanguageSelector.Language.EN;
    }

    /// <summary>The language for this run's <c>--lang</c> value and the locale the program runs in.</summary>
    public static LanguageSelector.Language ForThisRun() => For(World.Current?.Launch.Language, CultureInfo.CurrentUICulture);
}
