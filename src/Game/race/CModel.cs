using Tenform.Engine;
using Tenform.Engine.Storage;

/// <summary>
/// The game's model: how many levels there are, which may be played, and the player's gems and
/// best ranks, which live only in the stored settings and are read from there each time.
/// </summary>
public static class CModel
{
    public const int LEVEL_COUNT = 20;

    /// <summary>The stored key of the player's gem count.</summary>
    public const string GemCountKey = "GemCount";

    /// <summary>
    /// The player's gems. Every write is saved at once and refreshes the gem labels on screen. With no
    /// store open (a scene shown by a tool or a test) the count reads as on a fresh installation.
    /// </summary>
    public static int gem
    {
        get => SettingsStore.Current?.GetInt(GemCountKey, 0) ?? 0;
        set
        {
            Store.SetInt(GemCountKey, value);
            Store.Save();
            GUIManager.Of(World.Current)?.UpdateGemText();
        }
    }

    /// <summary>Every level may be played from the start.</summary>
    public static bool IsUnlock(int oID) => true;

    /// <summary>The stored key of the best rank on a level: "Level7_Rank" for level 7; 0 stored means not finished yet.</summary>
    public static string RankKey(int levelID)
    {
        if (levelID < 1 || levelID > LEVEL_COUNT)
            throw new ArgumentOutOfRangeException(nameof(levelID), levelID, $"Levels are numbered 1 to {LEVEL_COUNT}.");
        return "Level" + levelID + "_Rank";
    }

    /// <summary>The store the game's progress is written to, opened by the program at start-up; a write without one fails.</summary>
    internal static SettingsStore Store =>
        SettingsStore.Current ?? throw new InvalidOperationException("No settings store is open; the program opens one at start-up.");
}
