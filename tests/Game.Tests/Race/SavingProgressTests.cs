using Tenform.Game.Tests.Panels;
using Tenform.Game.Tests.Screens;

namespace Tenform.Game.Tests.Race;

public class SavingProgressTests
{
    private static int NotSavedToasts(ScreenWorld game)
    {
        int count = 0;
        foreach (var toast in game.World.FindComponents<CommonToast>())
            if (toast.text!.Text == Localizor.GetLoc(CModel.NotSavedKey)) count++;
        return count;
    }

    [Fact]
    public void Saves_that_fail_tell_the_player_once_and_the_next_save_that_can_writes_everything()
    {
        using var game = new ScreenWorld();
        var file = game.Store.FilePath;
        // Something takes the settings file's place: every save fails until it is gone.
        Directory.CreateDirectory(Path.Combine(file, "in-the-way"));

        var offer = BoosterOffer.Opened(game);
        var card = offer.Cards()[offer.GemCard()];
        Assert.True(BoosterOffer.GemButton(card).Click());
        game.Host.RunFrame();

        Assert.Equal(1, NotSavedToasts(game));
        Assert.NotEqual(CModel.NotSavedKey, Localizor.GetLoc(CModel.NotSavedKey));
        // The game goes on with what it earned: the gift was spent on the booster.
        Assert.Equal(0, CModel.gem);

        Directory.Delete(file, recursive: true);
        BoosterOffer.Opened(game, 2);

        Assert.Equal(500, new Tenform.Engine.Storage.SettingsStore(file, CModel.IsStoredKey).GetInt(CModel.GemCountKey));
        Assert.Equal(0, NotSavedToasts(game));
    }
}
