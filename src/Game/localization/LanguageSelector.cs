using Tenform.Engine;

/// <summary>
/// Holds the language the game's texts are shown in, fixed for the whole run. One per app: it
/// survives scene loads, and a lookup makes one (showing Chinese) when no scene placed it.
/// </summary>
public sealed class LanguageSelector : Component
{
    /// <summary>The game's languages; a value's name is also its element name in the text table.</summary>
    public enum Language
    {
        CN = 0,
        EN = 1,
    }

    public const string ObjectName = "LanguageSelector";

    private static readonly PerWorld<LanguageSelector?> instanceOfWorld = new(() => null);

    internal static LanguageSelector? instance { get => instanceOfWorld.Value; set => instanceOfWorld.Value = value; }
    private static readonly PerWorld<List<Language>?> languageListOfWorld = new(() => null);
    internal static List<Language>? languageList { get => languageListOfWorld.Value; set => languageListOfWorld.Value = value; }

    /// <summary>The current language; a selector placed in a scene may set another.</summary>
    public Language language = Language.CN;

    public LanguageSelector()
    {
        languageList = new List<Language>(Enum.GetValues<Language>());
    }

    /// <summary>The current selector, made first if there is none.</summary>
    public static LanguageSelector Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed) CreateInstance();
            return instance!;
        }
    }

    /// <summary>Every language, in ascending order.</summary>
    public static IReadOnlyList<Language> LanguageList
    {
        get
        {
            if (languageList == null) CreateInstance();
            return languageList!;
        }
    }

    /// <summary>Makes a new object with a selector and makes that selector the current one.</summary>
    public static LanguageSelector CreateInstance()
    {
        var selector = new SceneObject(ObjectName).AddComponent<LanguageSelector>();
        instance = selector;
        return selector;
    }

    protected override void OnCreate()
    {
        instance = this;
        SceneObject.Name = ObjectName;
        SceneObject.MarkPersistent();
    }
}
