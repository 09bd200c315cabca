using System.Text;
using System.Xml;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Language = LanguageSelector.Language;

/// <summary>
/// The table of the game's texts: for each key (an English text such as "Ready!") one text per
/// language, read from the text asset "Localizing" on the first lookup. A key the table lacks, or
/// lacks in the current language, is shown as the key itself.
/// </summary>
public static class Localizor
{
    public const string TableAsset = "Localizing";
    public const string TableFileName = "Localizing.xml";

    /// <summary>The most characters the table may hold: a hundred times what the game's texts take.</summary>
    public const int MaxTableCharacters = 1_000_000;

    // No document type declarations: their entities could expand a small file into gigabytes.
    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        MaxCharactersInDocument = MaxTableCharacters,
        XmlResolver = null,
    };

    private static readonly PerWorld<Dictionary<string, Dictionary<Language, string>>> localizingDataDicOfWorld = new(() => new(StringComparer.Ordinal));

    internal static Dictionary<string, Dictionary<Language, string>> localizingDataDic => localizingDataDicOfWorld.Value;
    private static readonly PerWorld<bool> initedOfWorld = new(() => default);
    internal static bool inited { get => initedOfWorld.Value; set => initedOfWorld.Value = value; }

    /// <summary>The text of a key in the current language, with each backslash-n turned into a line break.</summary>
    public static string GetText(string _uniqueID)
    {
        if (!inited) LoadTable();
        var language = LanguageSelector.Instance.language;
        if (!localizingDataDic.TryGetValue(_uniqueID, out var texts)) return _uniqueID;
        if (!texts.TryGetValue(language, out var text)) return _uniqueID;
        return text.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>The same as <see cref="GetText"/>; the name the screens use.</summary>
    public static string GetLoc(string word) => GetText(word);

    /// <summary>Replaces every occurrence of each word, in the order given, by its text; later words see the earlier replacements.</summary>
    public static string LocalizeFragment(string sentence, string[] words)
    {
        foreach (var word in words)
        {
            if (string.IsNullOrEmpty(word)) throw new ArgumentException("A word to localise cannot be empty.", nameof(words));
            sentence = sentence.Replace(word, GetText(word), StringComparison.Ordinal);
        }
        return sentence;
    }

    /// <summary>
    /// Reads the table. Without the asset it logs "TextAsset Load Failed" and stays unloaded, so the
    /// next lookup tries again. A later entry of a key adds to it, its texts replacing earlier ones.
    /// A table that is not well-formed XML, declares a document type or passes
    /// <see cref="MaxTableCharacters"/> is said once, naming the file and where it breaks, and
    /// counts as loaded and empty: every text shows its key, and the race goes on.
    /// </summary>
    public static void LoadTable()
    {
        var asset = AssetStore.Load<TextAsset>(TableAsset);
        if (asset == null)
        {
            Log.Info("TextAsset Load Failed");
            return;
        }
        var document = new XmlDocument();
        try
        {
            using var reader = XmlReader.Create(new StringReader(asset.Text), ReaderSettings);
            document.Load(reader);
        }
        catch (Exception ex) when (ex is XmlException or ArgumentException)
        {
            Log.Error($"{Path.GetFileName(AssetStore.Root)}/{TableFileName}: {ex.Message} Every text shows its key instead.");
            inited = true;
            return;
        }
        var entries = document.SelectNodes("Localizing/Data");
        if (entries != null)
        {
            foreach (XmlNode data in entries) Add(data);
        }
        inited = true;
    }

    private static void Add(XmlNode data)
    {
        // An entry without a key, or with an empty one, names nothing and is passed over.
        var key = data.SelectSingleNode("UniqueID")?.InnerText;
        if (string.IsNullOrEmpty(key)) return;
        if (!localizingDataDic.TryGetValue(key, out var texts))
        {
            texts = new Dictionary<Language, string>();
            localizingDataDic[key] = texts;
        }
        foreach (var language in LanguageSelector.LanguageList)
        {
            if (data.SelectSingleNode(language.ToString()) is { } text) texts[language] = text.InnerText;
        }
    }

    /// <summary>
    /// Writes a one-entry skeleton table, with the element names the loader reads, as Localizing.xml
    /// in <paramref name="folder"/>, to start a table from. It never replaces a file that is there.
    /// </summary>
    public static string CreateXml(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, TableFileName);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true };
        using var writer = XmlWriter.Create(stream, settings);
        writer.WriteStartDocument(standalone: true);
        writer.WriteStartElement("Localizing");
        writer.WriteStartElement("Data");
        writer.WriteElementString("UniqueID", "1");
        foreach (var language in Enum.GetValues<Language>()) writer.WriteElementString(language.ToString(), "1");
        writer.WriteEndElement();
        writer.WriteEndElement();
        writer.WriteEndDocument();
        return path;
    }
}
