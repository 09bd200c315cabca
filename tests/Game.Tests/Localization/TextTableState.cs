namespace Tenform.Game.Tests.Localization;

/// <summary>Puts the text table and the language selector back to how a run starts: nothing loaded, no selector.</summary>
internal static class TextTableState
{
    public static void Reset()
    {
        Localizor.localizingDataDic.Clear();
        Localizor.inited = false;
        LanguageSelector.instance = null;
        LanguageSelector.languageList = null;
    }
}
