using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// The finish screen over a veil: a tall panel with the rank's name in its header band and the
/// rank's medal below; then, once the bonus appears, the reward with its gem, the pointer over the
/// strip of multipliers, the video button that shows the multiplied reward, and the menu and next
/// buttons. The parts carry the names the finish screen finds them by.
/// </summary>
public static class FinishScreenLayout
{
    public static readonly Vector2 WindowSize = new(1000f, 1330f);

    /// <summary>The strip's width on screen; its picture is 960 by 140 pixels.</summary>
    public const float StripWidth = 880f;
    private const float StripPixelsWide = 960f;
    private const float StripPixelsHigh = 140f;

    /// <summary>
    /// The strip's segments as drawn in its picture: centre and width in pixels and the multiplier,
    /// right to left. The pointer test accepts a segment from its left edge up to a whole width past
    /// its centre and takes the first that fits, so in this order each place reads the segment under it.
    /// </summary>
    private static readonly (float Centre, float Width, int Times)[] SegmentsRightToLeft =
    {
        (880f, 160f, 2), (730f, 140f, 3), (600f, 120f, 4), (480f, 120f, 5), (360f, 120f, 4), (230f, 140f, 3), (80f, 160f, 2),
    };

    /// <summary>Where the pointer turns: the centres of the outer segments, both of which multiply by two.</summary>
    private const float LeftTurnPixels = 80f;
    private const float RightTurnPixels = 880f;

    // Heights of the parts, measured from the middle of the screen.
    // The window stands between the race's gem count and pause button above and its form buttons below.
    private const float WindowY = 105f;
    private const float RankTextY = 675f;
    private const float RankImageY = 435f;
    private const float RewardY = 255f;
    private const float PointerY = 128f;
    private const float StripY = 25f;
    private const float VideoHintY = -90f;
    private const float VideoButtonY = -225f;
    private const float WayOutY = -400f;

    /// <summary>Builds the screen, hidden, under <paramref name="parent"/> and answers its root.</summary>
    public static SceneObject Build(Transform parent)
    {
        var veil = UiKit.Backdrop("FinishScreen", parent, null, UiColors.Veil);
        var root = veil.SceneObject;
        var finish = root.AddComponent<FinishManager>();
        finish.rankSprits = new Sprite?[4];
        for (int i = 0; i < finish.rankSprits.Length; i++) finish.rankSprits[i] = UiKit.Sprite("Sprites/Rank/Rank" + (i + 1));

        UiKit.Picture("Window", veil.Transform, "Sprites/UI/Panel", UiKit.Center, new Vector2(0f, WindowY), WindowSize);

        var rank = UiKit.Fill("Rank", veil.Transform).Transform;
        var rankText = UiKit.Text("Rank_text", rank, "", 110f, UiColors.Gold, UiColors.Ink, UiKit.Center, new Vector2(0f, RankTextY), new Vector2(900f, 170f));
        rankText.GetComponent<Outline>()!.Thickness = 9f;
        UiKit.Picture("Rank_umage", rank, null, UiKit.Center, new Vector2(0f, RankImageY), new Vector2(220f)).PreserveAspect = true;

        var bonus = UiKit.Fill("Bonuss", veil.Transform).Transform;
        Pointer(bonus);
        Reward(bonus);
        var area = UiKit.Fill("Reward", bonus).Transform;
        Strip(area);
        var video = IconPill.Create("Button", area, "Sprites/UI/ButtonGreen", "Sprites/UI/IconVideo", "0", UiKit.Center, new Vector2(0f, VideoButtonY), new Vector2(520f, 170f));
        // The hint belongs to the button, above it, so it leaves with the button once the video is watched.
        LocalizeText.AddTo(UiKit.Text("Hint", video.Transform, "Watch Video", 48f, UiColors.Ink, Color.White, UiKit.Center,
            new Vector2(0f, VideoHintY - VideoButtonY), new Vector2(800f, 60f)));
        var wayOut = UiKit.Fill("Out", area).Transform;
        var size = new Vector2(380f, 130f);
        LocalizeText.AddTo(IconPill.Create("Menu", wayOut, "Sprites/UI/ButtonBlue", "Sprites/UI/IconHome", "Menu", UiKit.Center, new Vector2(-205f, WayOutY), size));
        LocalizeText.AddTo(IconPill.Create("Next", wayOut, "Sprites/UI/ButtonOrange", "Sprites/UI/IconNext", "Next", UiKit.Center, new Vector2(205f, WayOutY), size));
        bonus.SceneObject.SetActive(false);

        root.SetActive(false);
        return root;
    }

    /// <summary>The pointer above the strip's middle, its tip on the strip's upper rim.</summary>
    private static void Pointer(Transform bonus)
    {
        var centre = UiKit.Area("Center", bonus, UiKit.Center, new Vector2(0f, PointerY), new Vector2(StripWidth, 100f));
        UiKit.Picture("Bar", centre.Transform, "Sprites/UI/BonusPointer", UiKit.Center, Vector2.Zero, new Vector2(80f, 100f)).BlocksPointer = false;
    }

    /// <summary>The reward of the rank, a gem beside it, on a dark pill.</summary>
    private static void Reward(Transform bonus)
    {
        var row = UiKit.Area("PlusCoin", bonus, UiKit.Center, new Vector2(0f, RewardY), new Vector2(440f, 120f)).Transform;
        UiKit.Picture("Backing", row, "Sprites/UI/Toast", UiKit.Center, Vector2.Zero, new Vector2(440f, 110f)).BlocksPointer = false;
        UiKit.Picture("Gem", row, "Sprites/UI/Gem", UiKit.Center, new Vector2(-125f, 0f), new Vector2(120f)).BlocksPointer = false;
        UiKit.Text("rec", row, "0", 88f, UiColors.Gold, UiColors.Ink, UiKit.Center, new Vector2(55f, 0f), new Vector2(240f, 110f));
    }

    /// <summary>
    /// The strip with one rectangle per segment, right to left, then the left and the right turning
    /// point. Each is named so that its second character is its multiplier.
    /// </summary>
    private static void Strip(Transform area)
    {
        float scale = StripWidth / StripPixelsWide;
        var strip = UiKit.Picture("Image", area, "Sprites/UI/BonusStrip", UiKit.Center, new Vector2(0f, StripY), new Vector2(StripWidth, StripPixelsHigh * scale));
        strip.BlocksPointer = false;
        // The coloured band runs from y 16 to 116 of the picture's 140 pixels.
        float bandY = (StripPixelsHigh * 0.5f - 66f) * scale;
        foreach (var (centre, width, times) in SegmentsRightToLeft)
            UiKit.Area("x" + times, strip.Transform, UiKit.Center, new Vector2((centre - StripPixelsWide * 0.5f) * scale, bandY), new Vector2(width * scale, 100f * scale));
        UiKit.Area("x2 left turn", strip.Transform, UiKit.Center, new Vector2((LeftTurnPixels - StripPixelsWide * 0.5f) * scale, bandY), Vector2.Zero);
        UiKit.Area("x2 right turn", strip.Transform, UiKit.Center, new Vector2((RightTurnPixels - StripPixelsWide * 0.5f) * scale, bandY), Vector2.Zero);
    }
}
