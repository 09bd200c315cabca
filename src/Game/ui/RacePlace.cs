using State;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// The player's place in the race as it runs, "1ST" to "4TH" in the player's language: one more
/// than the computer racers ahead, a racer that has finished being ahead of all still racing.
/// Once the player is in, the place is the finishing rank. The text changes only when the place does.
/// </summary>
[ShownOnly]
public sealed class RacePlace : Component
{
    public Label? label;
    private int shown;

    protected override void OnLateUpdate()
    {
        var level = LevelManager.instance;
        var player = PlayerController.instance;
        if (label == null || level == null || player == null || player.tsm == null || level.World != World) return;
        int place = Of(level, player.tsm);
        if (place == shown) return;
        shown = place;
        label.Text = Localizor.GetLoc(FinishManager.RankKey(place));
    }

    /// <summary>The player's place, 1 to 4 (1 on a level raced alone).</summary>
    public static int Of(LevelManager level, TransformerStateMachine player)
    {
        int place = 1;
        if (level.bot1 == null) return place;
        if (IsAhead(level, level.bot1.tsm, player)) place++;
        if (level.bot2 != null && IsAhead(level, level.bot2.tsm, player)) place++;
        if (level.bot3 != null && IsAhead(level, level.bot3.tsm, player)) place++;
        return place;
    }

    private static bool IsAhead(LevelManager level, TransformerStateMachine bot, TransformerStateMachine player)
    {
        int botFinished = level.rankList.IndexOf(bot.SceneObject);
        int playerFinished = level.rankList.IndexOf(player.SceneObject);
        if (playerFinished >= 0) return botFinished >= 0 && botFinished < playerFinished;
        if (botFinished >= 0) return true;
        return bot.avatarPos.Z > player.avatarPos.Z;
    }
}
