using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// The start page: the sunny road backdrop, the game's badge with its name, the gem count, the big
/// "Start" button and the level chooser it opens; the gamepad's focus works its buttons.
/// </summary>
public static class StartPageScene
{
    public const string Name = StartUI.SceneName;
    public const string GameName = "TENFORM";
    public const string GameNameChinese = "十变赛车";
    public const int RankPictures = 5;

    public static void Build()
    {
        ToastTemplate.Register();
        RunLanguage.Place();
        var canvas = UiKit.Canvas("StartCanvas");
        UiKit.Backdrop("Background", canvas.Transform, "Sprites/UI/Background", Color.White);
        var page = UiKit.Fill("StartPage", canvas.Transform).Transform;

        Title(page);
        GemCounterLayout.Build(page);
        var start = UiKit.PillButton(StartUI.StartButtonName, page, "Sprites/UI/ButtonGreen", "Start",
            UiKit.Bottom, new Vector2(0f, 420f), new Vector2(660f, 220f));
        LocalizeText.AddTo(start);
        start.SceneObject.AddComponent<Pulse>();
        PublisherLayout.Build(page);

        var manager = page.SceneObject.AddComponent<StartUI>();
        manager.vehicles = FormPictures.All();
        manager.ranks = RankSprites();
        manager.levelChoose = LevelChooserLayout.Build(page);
        MenuFocus.Place();
    }

    /// <summary>The badge high on the page, the game's name over its middle.</summary>
    private static void Title(Transform page)
    {
        var badge = UiKit.Picture("Title", page, "Sprites/UI/Title", UiKit.Top, new Vector2(0f, -300f), new Vector2(900f, 360f));
        badge.BlocksPointer = false;
        // The name's place on the badge: x 60 to 690 and y 50 to 210 of its 900 by 360 pixels.
        var name = UiKit.Text("Name", badge.Transform, GameName, 150f, Color.White, UiColors.Ink, UiKit.Center, new Vector2(-75f, 50f), new Vector2(630f, 160f));
        name.GetComponent<Outline>()!.Thickness = 8f;
        var translator = name.SceneObject.AddComponent<TextTranslator>();
        translator.SetField(LanguageSelector.Language.CN, GameNameChinese);
        translator.SetField(LanguageSelector.Language.EN, GameName);
    }

    private static Sprite?[] RankSprites()
    {
        var ranks = new Sprite?[RankPictures];
        for (int i = 0; i < ranks.Length; i++) ranks[i] = UiKit.Sprite("Sprites/Rank/Rank" + i);
        return ranks;
    }
}
