/*
 * Checks the content folder beside the test program in two ways. One test asks Localizor for known
 * keys, as the game does; the others read the table's XML and the privacy files directly. The
 * direct reading is needed because the loader merges rows with the same key and skips rows without
 * one, which would hide both mistakes.
 */
using System.Xml;
using Tenform.Engine.Assets;
using Tenform.Engine.Hosting;
using Language = LanguageSelector.Language;

namespace Tenform.Game.Tests.Localization;

/// <summary>The texts that ship in content/: every entry complete, every key the code asks for present.</summary>
public sealed class ShippedTextTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    // The lookups make the language selector, which needs a running world.
    private readonly HeadlessHost host = new();

    // Keys the game's code looks up itself (screens add the rest through their labels).
    public static TheoryData<string> KeysTheCodeAsksFor => new()
    {
        "Ready!", "Go!", "1ST", "2ND", "3RD", "4TH", "No Enough Gem!", "GOT SUCCESSED", "Level",
        "Rewarded Video", "Watch to the end for the reward", "Close", "Privacy Policy",
    };

    [Theory]
    [MemberData(nameof(KeysTheCodeAsksFor))]
    public void Every_key_the_code_asks_for_has_a_text_in_each_language(string key)
    {
        // Drops anything loaded earlier, so the lookups below read the table from the folder that
        // the next line verifies.
        TextTableState.Reset();
        Assert.Equal(Path.GetFullPath(Content), AssetStore.Root);
        try
        {
            foreach (var language in Enum.GetValues<Language>())
            {
                LanguageSelector.CreateInstance().language = language;
                var text = Localizor.GetText(key);
                Assert.False(string.IsNullOrWhiteSpace(text));
                // GetText falls back to the key, so a missing translation would still give a
                // non-blank text. Only the stored entry tells the two apart.
                Assert.True(Localizor.localizingDataDic[key].ContainsKey(language), $"\"{key}\" has no {language} text");
            }
        }
        finally
        {
            // Runs even after a failed assertion, so neither the loaded table nor the chosen
            // language leaks into later tests.
            TextTableState.Reset();
        }
    }

    [Fact]
    public void Every_entry_has_one_key_used_once_and_a_text_for_each_language()
    {
        var document = new XmlDocument();
        document.Load(Path.Combine(Content, "Localizing.xml"));
        var keys = new HashSet<string>();

        foreach (XmlElement data in document.SelectNodes("Localizing/Data")!)
        {
            var key = data.SelectSingleNode("UniqueID")?.InnerText ?? "";
            // A missing UniqueID is treated as an empty key. The first such row passes Add and is
            // caught by the next assertion; a second would already fail here.
            Assert.True(keys.Add(key), $"\"{key}\" is in the table twice");
            Assert.NotEqual("", key);
            // The enum's names double as the element names, so a new language is demanded of each
            // row as soon as it is added to the enum.
            foreach (var language in Enum.GetValues<Language>())
                Assert.False(string.IsNullOrWhiteSpace(data.SelectSingleNode(language.ToString())?.InnerText), $"\"{key}\" has no {language} text");
        }
    }

    [Fact]
    public void The_privacy_text_is_there_in_each_language()
    {
        foreach (var language in Enum.GetValues<Language>())
        {
            // The language name is also the file name, so a language without its file makes
            // ReadAllText throw.
            var text = File.ReadAllText(Path.Combine(Content, PrivacyPage.TextFolder, language + ".txt"));
            Assert.Contains("settings.json", text);
        }
    }
}
