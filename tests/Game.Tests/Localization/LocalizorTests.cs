/*
 * Tests the static text table: how the XML is loaded, how a key is looked up in the current
 * language, how words in a sentence are replaced, and what happens when the table is absent or
 * malformed. Each test creates a TableFolder first, which unloads the table and removes the
 * selector, because both are shared state that would otherwise carry over. Loading happens on the
 * first lookup unless a test calls LoadTable itself. The last test writes a skeleton table and
 * reads it back through the same loader.
 */
using Tenform.Engine;
using Tenform.Engine.Assets;
using Language = LanguageSelector.Language;

namespace Tenform.Game.Tests.Localization;

public sealed class LocalizorTests
{
    /// <summary>
    /// Each odd row stands for one loading rule. The second "Twice" row replaces the English text
    /// but, having no CN, leaves the Chinese one. In the "Level" row the first UniqueID and the
    /// first CN count, so "Stage" never becomes a key. An XML declaration must open the document,
    /// which the raw string's stripped indentation provides.
    /// </summary>
    private const string Table = """
        <?xml version="1.0" encoding="utf-8"?>
        <Localizing>
          <Data><UniqueID>Ready!</UniqueID><CN>准备！</CN><EN>Ready?</EN></Data>
          <Data><UniqueID>Go!</UniqueID><EN>Go go go!</EN></Data>
          <Data><UniqueID>Two lines</UniqueID><CN>第一行\n第二行</CN><EN>a\nb</EN></Data>
          <Data><UniqueID>Twice</UniqueID><CN>一</CN><EN>one</EN></Data>
          <Data><UniqueID>Twice</UniqueID><EN>ONE</EN></Data>
          <Data><UniqueID></UniqueID><CN>空</CN><EN>empty</EN></Data>
          <Data><CN>无</CN><EN>no key</EN></Data>
          <Data note="ignored"><!-- a comment --><UniqueID>Level</UniqueID><UniqueID>Stage</UniqueID><Extra>x</Extra><CN>关卡</CN><CN>第二</CN><EN>Level</EN></Data>
          <Data><UniqueID>A</UniqueID><CN>B</CN></Data>
          <Data><UniqueID>B</UniqueID><CN>C</CN></Data>
          <Data><UniqueID>Half\nbroken</UniqueID><CN>半\n坏</CN></Data>
          <Data><UniqueID>Spaced</UniqueID><EN> wide  text </EN></Data>
        </Localizing>
        """;

    /// <summary>
    /// A key without a text comes back exactly as asked, so "ready!" misses "Ready!" by case.
    /// "Half\\nbroken" is a backslash and an n: in English it is returned unconverted as a key,
    /// while its Chinese text gets a real line break.
    /// </summary>
    public static TheoryData<Language, string, string> Lookups => new()
    {
        // language, key → text
        { Language.CN, "Ready!", "准备！" },
        { Language.EN, "Ready!", "Ready?" },
        { Language.CN, "Go!", "Go!" },
        { Language.EN, "Go!", "Go go go!" },
        { Language.CN, "Two lines", "第一行\n第二行" },
        { Language.EN, "Two lines", "a\nb" },
        { Language.CN, "Twice", "一" },
        { Language.EN, "Twice", "ONE" },
        { Language.CN, "Level", "关卡" },
        { Language.EN, "Stage", "Stage" },
        { Language.EN, "ready!", "ready!" },
        { Language.EN, "Missing", "Missing" },
        { Language.EN, "Half\\nbroken", "Half\\nbroken" },
        { Language.CN, "Half\\nbroken", "半\n坏" },
        { Language.EN, "Spaced", " wide  text " },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_key_gives_its_text_in_the_current_language_or_itself(Language language, string key, string expected)
    {
        using var table = new TableFolder(Table);
        LanguageSelector.CreateInstance().language = language;

        Assert.Equal(expected, Localizor.GetText(key));
        // GetLoc has to agree with GetText in each case, fallbacks included.
        Assert.Equal(expected, Localizor.GetLoc(key));
    }

    [Fact]
    public void Loading_keeps_the_stored_texts_and_adds_nothing_for_entries_without_a_key()
    {
        using var table = new TableFolder(Table);

        Localizor.LoadTable();

        Assert.True(Localizor.inited);
        // Keys stand in order of first appearance: the second "Twice" adds none, and neither do
        // the row with an empty UniqueID and the row with none.
        Assert.Equal(["Ready!", "Go!", "Two lines", "Twice", "Level", "A", "B", "Half\\nbroken", "Spaced"], Localizor.localizingDataDic.Keys);
        // The stored text still has the backslash and n. The line break is made in the string a
        // lookup returns, so the lookup in between must leave the stored value as it was.
        Assert.Equal("a\\nb", Localizor.localizingDataDic["Two lines"][Language.EN]);
        Localizor.GetText("Two lines");
        Assert.Equal("a\\nb", Localizor.localizingDataDic["Two lines"][Language.EN]);
    }

    /// <summary>
    /// Each word works on the result of the one before. "A" with A then B becomes "B" and then "C";
    /// with B then A, B finds nothing and the result stops at "B".
    /// </summary>
    public static TheoryData<string, string[], string> Fragments => new()
    {
        // sentence, words → localised sentence (Chinese)
        { "Level 3", ["Level"], "关卡 3" },
        { "Level Level", ["Level"], "关卡 关卡" },
        { "Ready! Go!", ["Ready!", "Go!"], "准备！ Go!" },
        { "A", ["A", "B"], "C" },
        { "A", ["B", "A"], "B" },
        { "No words", [], "No words" },
    };

    [Theory]
    [MemberData(nameof(Fragments))]
    public void A_fragment_has_each_word_replaced_in_turn(string sentence, string[] words, string expected)
    {
        using var table = new TableFolder(Table);

        Assert.Equal(expected, Localizor.LocalizeFragment(sentence, words));
    }

    [Fact]
    public void A_fragment_refuses_an_empty_word()
    {
        using var table = new TableFolder(Table);

        // The valid word in front does not help: the call throws and returns no partly translated
        // sentence. Assert.Throws accepts this exact exception type, not one derived from it.
        Assert.Throws<ArgumentException>(() => Localizor.LocalizeFragment("Level 3", ["Level", ""]));
    }

    [Fact]
    public void With_no_selector_in_any_scene_the_texts_are_Chinese_and_the_first_lookup_makes_the_one_selector()
    {
        using var table = new TableFolder(Table);

        // No language has been set, so this lookup both creates the selector and shows its
        // starting language. The second lookup must reuse it, which the Single below confirms.
        Assert.Equal("准备！", Localizor.GetText("Ready!"));
        Assert.Equal("关卡", Localizor.GetText("Level"));

        var selector = Assert.Single(table.Host.World.FindComponents<LanguageSelector>());
        Assert.Same(selector, LanguageSelector.Instance);
        Assert.Equal(LanguageSelector.ObjectName, selector.Name);
        Assert.True(selector.SceneObject.IsPersistent);
    }

    [Fact]
    public void Without_a_table_every_lookup_logs_the_failure_and_returns_its_key()
    {
        // With null no table file is written, so loading has nothing to find.
        using var table = new TableFolder(null);
        using var log = Log.Capture();

        Assert.Equal("Ready!", Localizor.GetText("Ready!"));
        Assert.Equal("Go!", Localizor.GetLoc("Go!"));
        Assert.Equal("Level 3", Localizor.LocalizeFragment("Level 3", ["Level"]));

        // One line for each of the three calls: a failed load leaves inited false, so the next
        // lookup tries again.
        Assert.Equal(3, log.Lines.Count(l => l == "TextAsset Load Failed"));
        Assert.False(Localizor.inited);
    }

    [Fact]
    public void A_table_that_is_not_well_formed_is_said_once_naming_the_file_and_every_text_shows_its_key()
    {
        using var table = new TableFolder("<Localizing><Data><UniqueID>Go!</UniqueID></Localizing>");
        using var log = Log.Capture();

        Assert.Equal("Go!", Localizor.GetText("Go!"));
        Assert.Equal("Ready!", Localizor.GetText("Ready!"));

        // Two lookups but one log line: unlike a missing file, a malformed one still sets inited,
        // so it is not read again.
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("Error: content/Localizing.xml: ", line);
        Assert.Contains("Line 1", line);
        Assert.True(Localizor.inited);
    }

    [Fact]
    public void The_skeleton_table_loads_with_the_loaders_names_and_never_replaces_a_file()
    {
        using var table = new TableFolder(null);
        // The test does not create this subfolder itself before handing it to CreateXml.
        var skeletonFolder = Path.Combine(table.Content.Folder, "new");

        var path = Localizor.CreateXml(skeletonFolder);

        var text = File.ReadAllText(path);
        Assert.StartsWith("""<?xml version="1.0" encoding="utf-8" standalone="yes"?>""", text);
        // Points the loader at the skeleton's folder; the table has not been loaded yet, so the
        // next lookup reads it from there. Disposing the TableFolder puts the real folder back.
        AssetStore.Root = skeletonFolder;
        Assert.Equal("1", Localizor.GetText("1"));
        Assert.Equal(new Dictionary<Language, string> { [Language.CN] = "1", [Language.EN] = "1" }, Localizor.localizingDataDic["1"]);

        // Marks the file with other content, so that the refused second call can be seen to have
        // left it alone.
        File.WriteAllText(path, "<Localizing />");
        Assert.Throws<IOException>(() => Localizor.CreateXml(skeletonFolder));
        Assert.Equal("<Localizing />", File.ReadAllText(path));
    }
}
