using Tenform.Engine;

namespace Tenform.Game.Tests.Localization;

/// <summary>Puts the running world's text table and language selector back to how a run starts: nothing loaded, no selector.</summary>
internal static class TextTableState
{
    public static void Reset()
    {
        // A world yet to be made starts so anyway.
        if (World.Current == null) return;
        Localizor.localizingDataDic.Clear();
        Localizor.inited = false;
        LanguageSelector.instance = null;
        LanguageSelector.languageList = null;
    }
}
