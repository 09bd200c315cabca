/*
 * Exercises the four components that put language-dependent content on screen: three write a
 * label's text and one sets an image's picture. A TableFolder per test supplies a small table in a
 * temporary content folder and a headless world. The usual path is to set the selector's language,
 * build an object in World.Build, run one frame and compare what the label or image then shows.
 * The language has to be set before that frame. The closing test does the same for a whole
 * registered scene, then switches language and reloads it.
 */
using Tenform.Engine;
using Tenform.Engine.UI;
using Language = LanguageSelector.Language;

namespace Tenform.Game.Tests.Localization;

public sealed class LocalizedComponentTests : IDisposable
{
    /// <summary>
    /// "Go!" has no CN element, so a Chinese lookup of it has to fall back to the key. In this raw
    /// string the \n of "Lines" is a backslash and an n, while the expected "one\ntwo" below holds
    /// a real line break, so that case also proves the conversion.
    /// </summary>
    private const string Table = """
        <Localizing>
          <Data><UniqueID>Ready!</UniqueID><CN>准备！</CN><EN>Ready?</EN></Data>
          <Data><UniqueID>Level</UniqueID><CN>关卡</CN><EN>Stage</EN></Data>
          <Data><UniqueID>Go!</UniqueID><EN>Go go!</EN></Data>
          <Data><UniqueID>Lines</UniqueID><CN>一\n二</CN><EN>one\ntwo</EN></Data>
        </Localizing>
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each one begins with an unloaded
    /// table and no selector, and Dispose clears that state again.
    /// </summary>
    private readonly TableFolder table = new(Table);

    public void Dispose() => table.Dispose();

    private World World => table.Host.World;

    /// <summary>Builds one labelled object with a component on it, runs the first frame and gives back the component.</summary>
    private T Start<T>(Language language, string labelText, Action<T> author) where T : Component, new()
    {
        // Set ahead of the build and the first frame, so the component finds this language
        // whenever in that span it reads it.
        LanguageSelector.CreateInstance().language = language;
        T component = null!;
        // The author callback runs after AddComponent but before the first frame, so the fields it
        // sets are in place when the frame runs, as values set in a scene would be.
        World.Build(() =>
        {
            var obj = new SceneObject("Caption");
            obj.AddComponent<Label>().Text = labelText;
            component = obj.AddComponent<T>();
            author(component);
        });
        table.Host.RunFrame();
        return component;
    }

    /// <summary>
    /// Reads the label beside the component; an object without one fails here with a null
    /// reference.
    /// </summary>
    private static string Shown(Component component) => component.GetComponent<Label>()!.Text;

    /// <summary>
    /// A set key wins over the label: text "Start" with key "Level" shows "Stage" in English. An
    /// empty key is filled from the label: "Go!" becomes the key, has no Chinese text, and so is
    /// shown itself. With both empty, the label and the key stay empty and nothing fails.
    /// </summary>
    public static TheoryData<Language, string, string, string, string> TextCases => new()
    {
        // language, label's text, key set in the scene → shown text, key afterwards
        { Language.CN, "Ready!", "", "准备！", "Ready!" },
        { Language.EN, "Ready!", "", "Ready?", "Ready!" },
        { Language.EN, "Start", "Level", "Stage", "Level" },
        { Language.CN, "Anything", "Not in the table", "Not in the table", "Not in the table" },
        { Language.CN, "Go!", "", "Go!", "Go!" },
        { Language.EN, "Go!", "", "Go go!", "Go!" },
        { Language.EN, "Lines", "", "one\ntwo", "Lines" },
        { Language.EN, "", "", "", "" },
    };

    [Theory]
    [MemberData(nameof(TextCases))]
    public void A_localised_label_shows_its_keys_text_and_an_empty_key_takes_the_labels_text(
        Language language, string labelText, string key, string shown, string keyAfter)
    {
        var localized = Start<LocalizeText>(language, labelText, c => c.localizeKey = key);

        Assert.Equal(shown, Shown(localized));
        Assert.Equal(keyAfter, localized.localizeKey);
        // Nothing in the test assigns the text field, so this shows that the component found the
        // label on its own object.
        Assert.Same(localized.GetComponent<Label>(), localized.text);
    }

    /// <summary>
    /// Keys are applied one after another. "Ready! Level 7 Ready!" first becomes "Ready? Level 7
    /// Ready?" and then "Ready? Stage 7 Ready?". A key that is not in the table, such as "Gone", is
    /// replaced by itself and leaves its word as it was.
    /// </summary>
    public static TheoryData<Language, string, string, string[], string> FragmentCases => new()
    {
        // language, label's text, sentence set in the scene, keys → shown text
        { Language.CN, "Level 3", "", ["Level"], "关卡 3" },
        { Language.CN, "", "Level 3 of Level", ["Level"], "关卡 3 of 关卡" },
        { Language.EN, "Ready! Level 7 Ready!", "", ["Ready!", "Level"], "Ready? Stage 7 Ready?" },
        { Language.CN, "Level Gone", "", ["Gone", "Level"], "关卡 Gone" },
        { Language.CN, "Go! Level", "", ["Go!", "Level"], "Go! 关卡" },
        { Language.EN, "Nothing to do", "", [], "Nothing to do" },
    };

    [Theory]
    [MemberData(nameof(FragmentCases))]
    public void A_localised_sentence_replaces_every_occurrence_of_each_key(
        Language language, string labelText, string sentence, string[] keys, string shown)
    {
        var localized = Start<LocalizeFragment>(language, labelText, c => { c.sentence = sentence; c.keys = keys; });

        Assert.Equal(shown, Shown(localized));
        // The field keeps the sentence before translation, even when it was taken from the label,
        // while the label shows the translated one.
        Assert.Equal(sentence == "" ? labelText : sentence, localized.sentence);
    }

    [Fact]
    public void A_sentence_with_an_empty_key_is_refused_and_its_label_keeps_its_text()
    {
        // Opened before Start, because the exception does not reach the test as a throw: it is
        // written to the log while the object is built and run.
        using var log = Log.Capture();

        var localized = Start<LocalizeFragment>(Language.CN, "Level 1", c => c.keys = ["Level", ""]);

        // "Level" comes before the empty key and has a Chinese text, yet the label is untouched,
        // so a half-translated sentence is not shown.
        Assert.Equal("Level 1", Shown(localized));
        Assert.Equal(1, log.Count("ArgumentException"));
    }

    /// <summary>
    /// The same array is handed to several cases and to the reload test, so a test that changes
    /// entries, as the SetField one does, needs an array of its own.
    /// </summary>
    private static readonly TextTranslator.LanguageField[] BothLanguages =
    [
        new() { language = Language.CN, explain = "中文" },
        new() { language = Language.EN, explain = "English\nsecond line" },
    ];

    /// <summary>
    /// With entries EN "x", CN "first", CN "second" and Chinese chosen, the first is passed over
    /// and the search ends at "first". No matching entry leaves "authored" on the label, while null
    /// leaves the component's own starting entries, whose text is Undefined.
    /// </summary>
    public static TheoryData<Language, TextTranslator.LanguageField[]?, string> TranslatorCases => new()
    {
        // language, the translator's entries (none: as added) → shown text
        { Language.CN, BothLanguages, "中文" },
        { Language.EN, BothLanguages, "English\nsecond line" },
        { Language.EN, [new() { language = Language.CN, explain = "中文" }], "authored" },
        { Language.CN, [], "authored" },
        { Language.CN, [new() { language = Language.EN, explain = "x" }, new() { language = Language.CN, explain = "first" }, new() { language = Language.CN, explain = "second" }], "first" },
        { Language.EN, null, TextTranslator.Undefined },
    };

    [Theory]
    [MemberData(nameof(TranslatorCases))]
    public void A_translated_label_shows_the_first_entry_of_the_current_language_or_keeps_its_text(
        Language language, TextTranslator.LanguageField[]? fields, string shown)
    {
        var translator = Start<TextTranslator>(language, "authored", c => { if (fields != null) c.fields = fields; });

        Assert.Equal(shown, Shown(translator));
    }

    /// <summary>
    /// The three paths differ so that TexturePath alone tells which picture is shown.
    /// </summary>
    private static readonly Sprite Authored = new("authored.png", 4, 4);
    private static readonly Sprite Chinese = new("cn.png", 4, 4);
    private static readonly Sprite English = new("en.png", 4, 4);

    /// <summary>
    /// An entry whose picture is null still counts as a match and clears the image, unlike a
    /// missing entry, which keeps "authored.png".
    /// </summary>
    public static TheoryData<Language, int, string?> TextureCases => new()
    {
        // language, entries (0: none, 1: Chinese only, 2: both, 3: English without a picture) → shown picture
        { Language.CN, 2, "cn.png" },
        { Language.EN, 2, "en.png" },
        { Language.EN, 1, "authored.png" },
        { Language.CN, 0, "authored.png" },
        { Language.EN, 3, null },
    };

    [Theory]
    [MemberData(nameof(TextureCases))]
    public void A_picture_per_language_shows_the_current_languages_or_keeps_the_picture(Language language, int entries, string? shown)
    {
        LanguageTexture.LanguageField[] fields = entries switch
        {
            0 => [],
            1 => [new() { language = Language.CN, texture = Chinese }],
            2 => [new() { language = Language.CN, texture = Chinese }, new() { language = Language.EN, texture = English }],
            _ => [new() { language = Language.EN, texture = null }],
        };
        // Start puts a Label on its object, but this component works on an Image, so the same
        // steps are written out here.
        LanguageSelector.CreateInstance().language = language;
        LanguageTexture texture = null!;
        World.Build(() =>
        {
            var obj = new SceneObject("Badge");
            obj.AddComponent<Image>().Sprite = Authored;
            texture = obj.AddComponent<LanguageTexture>();
            texture.fields = fields;
        });
        table.Host.RunFrame();

        Assert.Equal(shown, texture.GetComponent<Image>()!.Sprite?.TexturePath);
        Assert.Same(texture.GetComponent<Image>(), texture.img);
    }

    [Fact]
    public void Setting_an_entry_changes_the_first_of_its_language_and_not_what_is_shown()
    {
        // The first frame runs with the component's own entries, so the label already reads
        // Undefined before the entries are replaced below.
        var translator = Start<TextTranslator>(Language.EN, "authored", _ => { });
        translator.fields = [new() { language = Language.EN, explain = "a" }, new() { language = Language.EN, explain = "b" }];

        // Two entries share this language; the change stops at the first, so "b" must survive. The
        // Chinese call after it finds no entry and must not add one.
        translator.SetField(Language.EN, "new");
        translator.SetField(Language.CN, "no such entry");

        Assert.Equal(["new", "b"], translator.fields.Select(f => f.explain));
        Assert.Equal([Language.EN, Language.EN], translator.fields.Select(f => f.language));
        // Neither replacing the entries nor SetField writes to the label; it still holds what the
        // first frame put there.
        Assert.Equal(TextTranslator.Undefined, Shown(translator));

        // No frame runs for this object and it has no Image, since SetField works on the entries
        // alone.
        var texture = new SceneObject("Badge").AddComponent<LanguageTexture>();
        texture.fields = [new() { language = Language.CN, texture = Chinese }];
        texture.SetField(Language.CN, English);
        texture.SetField(Language.EN, Chinese);
        Assert.Same(English, Assert.Single(texture.fields).texture);
    }

    [Fact]
    public void A_new_translator_holds_each_language_as_undefined()
    {
        // The entries are read straight after AddComponent, so they cannot depend on a frame
        // having run.
        var translator = new SceneObject("Caption").AddComponent<TextTranslator>();

        Assert.Equal([Language.CN, Language.EN], translator.fields.Select(f => f.language));
        Assert.All(translator.fields, f => Assert.Equal(TextTranslator.Undefined, f.explain));
    }

    public static TheoryData<string> LabelComponents => new() { nameof(LocalizeText), nameof(LocalizeFragment), nameof(TextTranslator), nameof(LanguageTexture) };

    [Theory]
    [MemberData(nameof(LabelComponents))]
    public void Without_its_label_or_image_a_component_changes_nothing(string component)
    {
        using var log = Log.Capture();
        SceneObject obj = null!;
        World.Build(() =>
        {
            obj = new SceneObject("Bare");
            // GetType is given the bare class name, which finds a type only in the global
            // namespace. Moving one of these components into a namespace would make this return
            // null.
            obj.AddComponent(typeof(LocalizeText).Assembly.GetType(component)!);
        });

        table.Host.RunFrame();

        // An exception inside a component ends up in the log and not in the test, so a missing
        // label or image has to be looked for there.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_the_scene_again_in_another_language_shows_every_component_in_that_language()
    {
        // The scene is built by this callback on the load and again on the reload, so the second
        // page consists of new components that read the language afresh.
        World.Scenes.Register("Page", () =>
        {
            var canvas = new SceneObject("Canvas");
            Label Labelled(string name, string text)
            {
                var label = new SceneObject(name, canvas.Transform).AddComponent<Label>();
                label.Text = text;
                return label;
            }
            // No key is given, so the title's key comes from the text Labelled has already set,
            // "Ready!".
            LocalizeText.AddTo(Labelled("Title", "Ready!"));
            Labelled("Caption", "Level 2").SceneObject.AddComponent<LocalizeFragment>().keys = ["Level"];
            Labelled("Note", "").SceneObject.AddComponent<TextTranslator>().fields = BothLanguages;
            var badge = new SceneObject("Badge", canvas.Transform).AddComponent<Image>().SceneObject.AddComponent<LanguageTexture>();
            badge.fields = [new() { language = Language.CN, texture = Chinese }, new() { language = Language.EN, texture = English }];
        });
        var selector = LanguageSelector.CreateInstance();
        // Persistent objects outlive a scene change, so the selector and its language carry over
        // from the first page to the second.
        selector.SceneObject.MarkPersistent();

        // Runs a frame before reading, then returns the three label texts followed by the badge's
        // picture path, in the order the expected arrays use.
        string[] Page()
        {
            table.Host.RunFrame();
            return new[] { "Title", "Caption", "Note" }.Select(n => World.Find(n)!.GetComponent<Label>()!.Text)
                .Append(World.Find("Badge")!.GetComponent<Image>()!.Sprite!.TexturePath).ToArray();
        }

        World.LoadSceneNow("Page");
        Assert.Equal(["准备！", "关卡 2", "中文", "cn.png"], Page());

        // Changed before the reload, since it is the rebuilt components that pick up the new
        // language.
        selector.language = Language.EN;
        World.ReloadScene();
        table.Host.RunFrame();
        Assert.Equal(["Ready?", "Stage 2", "English\nsecond line", "en.png"], Page());
    }
}
