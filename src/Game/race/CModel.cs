using Tenform.Engine;
using Tenform.Engine.Storage;

/// <summary>
/// The game's model: how many levels there are, which may be played, and the player's gems and
/// best ranks, which live only in the stored settings of the world running on the calling thread
/// and are read from there each time.
/// </summary>
public static class CModel
{
    public const int LEVEL_COUNT = 20;

    /// <summary>The stored key of the player's gem count.</summary>
    public const string GemCountKey = "GemCount";

    /// <summary>
    /// The most gems a player can hold, the largest stored integer: gifts and rewards beyond it are
    /// not counted, and no count a player ever earned reads as out of range.
    /// </summary>
    public const int MAX_GEM = int.MaxValue;

    /// <summary>The worst rank a level can keep: the last of the four racers.</summary>
    public const int WORST_RANK = 4;

    /// <summary>
    /// The player's gems, 0 to <see cref="MAX_GEM"/>. Every write is saved at once and refreshes the
    /// gem labels on screen; a write below none stores none. A stored count below none was not
    /// written by the game and reads as none. With no store open (a scene shown by a
    /// tool or a test) the count reads as on a fresh installation.
    /// </summary>
    public static int gem
    {
        get
        {
            var stored = World.Current?.Settings?.GetInt(GemCountKey, 0) ?? 0;
            return stored >= 0 ? stored : 0;
        }
        set
        {
            Store.SetInt(GemCountKey, Math.Max(value, 0));
            SaveProgress();
            GUIManager.Of(World.Current)?.UpdateGemText();
        }
    }

    /// <summary>A gem count with gems added (or taken, when negative), held within 0 and <see cref="MAX_GEM"/>.</summary>
    public static int AddGems(int gems, int change) => (int)Math.Clamp((long)gems + change, 0, MAX_GEM);

    /// <summary>The best rank kept for a level, 1 to <see cref="WORST_RANK"/>; 0 when none, or when what is stored is no rank at all.</summary>
    public static int BestRank(int levelID)
    {
        var stored = World.Current?.Settings?.GetInt(RankKey(levelID), 0) ?? 0;
        return stored is >= 1 and <= WORST_RANK ? stored : 0;
    }

    /// <summary>The localised text of the toast that tells the player a save did not reach the disk.</summary>
    public const string NotSavedKey = "Progress Not Saved!";

    /// <summary>Whether a stored key is one of the game's: the gem count or a level's best rank.</summary>
    public static bool IsStoredKey(string key)
    {
        if (key == GemCountKey) return true;
        if (!key.StartsWith("Level", StringComparison.Ordinal) || !key.EndsWith("_Rank", StringComparison.Ordinal)) return false;
        var number = key.AsSpan("Level".Length, key.Length - "Level".Length - "_Rank".Length);
        return int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level)
            && level is >= 1 and <= LEVEL_COUNT && RankKey(level) == key;
    }

    /// <summary>
    /// Saves the store at once. The first save that fails (after one that worked, or since the start)
    /// tells the player with a toast on the screen shown; the values stay and the next save tries again.
    /// </summary>
    internal static void SaveProgress()
    {
        if (Store.Save() != SaveOutcome.Failed) return;
        var screen = GUIManager.Of(World.Current)?.Transform ?? LiveStartPage()?.Transform;
        if (screen != null) CommonToast.Toast(Localizor.GetLoc(NotSavedKey), screen);
    }

    private static StartUI? LiveStartPage()
    {
        var page = StartUI.instance;
        return page != null && !page.IsDestroyed && page.World == World.Current ? page : null;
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

    /// <summary>The store the running world's progress is written to, opened by the program at start-up; a write without one fails.</summary>
    internal static SettingsStore Store =>
        World.Current?.Settings ?? throw new InvalidOperationException("No settings store is open; the program opens one at start-up.");
}
