/// <summary>
/// The run's language selector, placed by the first screen that shows texts (the start page, or a
/// level entered straight from the command line) with the language this run asks for.
/// </summary>
public static class RunLanguage
{
    /// <summary>Makes the selector unless there is one; call before the first text is looked up.</summary>
    public static void Place()
    {
        var current = LanguageSelector.instance;
        if (current != null && !current.IsDestroyed) return;
        LanguageSelector.CreateInstance().language = LanguageChoice.ForThisRun();
    }
}
