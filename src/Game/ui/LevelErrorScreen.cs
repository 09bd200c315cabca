using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// What a level scene shows when the level cannot be raced: a panel with a localised title, the
/// message naming the file and the entry at fault, and a button back to the menu.
/// </summary>
public static class LevelErrorScreen
{
    public const string TitleKey = "This level cannot be raced";
    public const string ButtonKey = "Menu";

    /// <summary>Letters a line of the message holds at its size before it breaks at a space.</summary>
    public const int LineLetters = 32;

    private static readonly Vector2 WindowSize = new(1000f, 1200f);

    /// <summary>Builds the screen in the scene being built and answers the panel that holds the message.</summary>
    public static LevelErrorPanel Build(int level, string message)
    {
        RunLanguage.Place();
        var canvas = UiKit.Canvas("ErrorCanvas");
        var screen = UiKit.Backdrop("LevelError", canvas.Transform, "Sprites/UI/Background", Color.White);
        var panel = screen.SceneObject.AddComponent<LevelErrorPanel>();
        panel.level = level;
        panel.message = message;
        UiKit.Backdrop("Veil", screen.Transform, null, UiColors.Veil);
        UiKit.Picture("Window", screen.Transform, "Sprites/UI/Panel", UiKit.Center, Vector2.Zero, WindowSize);
        LocalizeText.AddTo(UiKit.Text("Title", screen.Transform, TitleKey, 64f, Color.White, UiColors.Ink, UiKit.Center,
            new Vector2(0f, 510f), new Vector2(880f, 120f)));
        var text = UiKit.Text("Message", screen.Transform, TextWrap.Lines(message, LineLetters), 46f, UiColors.Ink, default,
            UiKit.Center, new Vector2(0f, 30f), new Vector2(840f, 700f));
        text.VerticalAlignment = VerticalAlignment.Top;
        var back = IconPill.Create("Back", screen.Transform, "Sprites/UI/ButtonBlue", "Sprites/UI/IconHome", ButtonKey,
            UiKit.Center, new Vector2(0f, -440f), new Vector2(420f, 140f));
        LocalizeText.AddTo(back);
        back.OnClick.AddListener(panel.BackToMenu);
        return panel;
    }
}
