using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Rendering;
using Tenform.Engine.UI;

/// <summary>
/// Keeps every computer racer findable while the player races. A rival near enough to be seen in
/// the view between the progress panel and the form buttons needs nothing more than its diamond;
/// one far ahead gets its tag over it (at the panel's edge when the panel hides it), and one near
/// but out of the view (behind the camera, beside it, under the buttons) its tag in a row just
/// above the buttons, across the screen where its lane runs. Tags that would overlap are pushed
/// apart sideways.
/// </summary>
[ShownOnly]
public sealed class RivalTags : Component
{
    /// <summary>Farther than this in front of the camera a racer is too small to make out: it gets its tag.</summary>
    public const float LegibleDepth = 40f;

    /// <summary>The tag's size on the canvas.</summary>
    public static readonly Vector2 TagSize = new(210f, 76f);

    /// <summary>Canvas units kept clear between a tag and the panels, the buttons, the screen's sides and other tags.</summary>
    public const float Margin = 14f;

    /// <summary>Where over a racer's feet its head is, which a tag over it clears.</summary>
    private const float HeadHeight = 1.9f;

    public RivalTag[] tags = Array.Empty<RivalTag>();

    /// <summary>The progress panel, under whose lower edge tags stay.</summary>
    public UIRect? panel;

    /// <summary>The form buttons' grid, over whose buttons tags stay.</summary>
    public Transform? buttons;

    [NotCopied] private Camera? eye;
    [NotCopied] private GapText? gaps;
    [NotCopied] private readonly Vector2[] places = new Vector2[BotRacers.Count];
    [NotCopied] private readonly bool[] shown = new bool[BotRacers.Count];
    [NotCopied] private readonly int[] order = new int[BotRacers.Count];

    protected override void OnStart() => eye = World!.FindComponent<FollowCamera>()?.GetComponent<Camera>();

    protected override void OnLateUpdate()
    {
        var level = LevelManager.instance;
        var player = PlayerController.instance?.tsm;
        if (eye == null || level == null || player == null || level.World != World || !player.raceStart)
        {
            HideAll();
            return;
        }
        // The language is fixed once the race runs: the unit is read then, once.
        gaps ??= new GapText(Localizor.GetText(GapText.UnitKey));
        var (bottom, top) = ClearBand();
        var window = World!.Input.WindowSize;
        float aspect = window.Y > 0f ? window.X / window.Y : CanvasSpace.Width / CanvasSpace.Height;
        int count = Math.Min(tags.Length, places.Length);
        for (int i = 0; i < count; i++)
        {
            var rival = tags[i].Racer(level);
            shown[i] = rival != null && Place(rival, player, aspect, window, bottom, top, out places[i]);
        }
        SpreadApart(count);
        for (int i = 0; i < count; i++)
        {
            var rival = tags[i].Racer(level);
            if (shown[i] && rival != null) tags[i].Show(places[i], RivalTag.GapMetres(rival, player), gaps);
            else tags[i].Hide();
        }
    }

    /// <summary>
    /// The band of the screen, as canvas heights, left between the form buttons' upper edge and the
    /// progress panel's lower one, less the margins and half a tag: where tag centres may sit.
    /// </summary>
    public (float Bottom, float Top) ClearBand()
    {
        float buttonsTop = 0f;
        if (buttons != null)
        {
            var children = buttons.Children;
            for (int i = 0; i < children.Count; i++)
            {
                var rect = children[i].SceneObject.GetComponent<UIRect>();
                if (rect == null || !children[i].SceneObject.ActiveSelf) continue;
                var area = rect.CanvasRect;
                buttonsTop = MathF.Max(buttonsTop, area.Y + area.Height);
            }
        }
        float panelBottom = panel != null ? panel.CanvasRect.Y : CanvasSpace.Height;
        float half = TagSize.Y * 0.5f + Margin;
        return (buttonsTop + half, panelBottom - half);
    }

    /// <summary>Where a rival's tag goes, or false where the rival is seen well enough without one.</summary>
    private bool Place(TransformerStateMachine rival, TransformerStateMachine player, float aspect, Vector2 window,
        float bottom, float top, out Vector2 place)
    {
        var feet = rival.currentState?.Transform.DrawnPosition ?? rival.Transform.Position;
        var head = eye!.ViewPoint(feet + new Vector3(0f, HeadHeight, 0f), aspect);
        float halfAcross = TagSize.X * 0.5f + Margin;
        if (head.Z > 0f)
        {
            var onCanvas = ToCanvas(head, window);
            bool inBand = onCanvas.Y > bottom && onCanvas.Y < top && MathF.Abs(head.X) < 1f;
            if (inBand && head.Z < LegibleDepth)
            {
                place = default;
                return false;
            }
            if (head.Z >= LegibleDepth)
            {
                // Far ahead: over the racer, held inside the band and the screen.
                place = new Vector2(Math.Clamp(onCanvas.X, halfAcross, CanvasSpace.Width - halfAcross),
                    Math.Clamp(onCanvas.Y + TagSize.Y * 0.5f, bottom, top));
                return true;
            }
        }
        // Near but out of the view (behind the camera, beside it, under the buttons): in the row
        // above the buttons, where the rival's lane runs beside the player.
        var playerAt = player.currentState?.Transform.DrawnPosition ?? player.Transform.Position;
        var lane = eye.ViewPoint(new Vector3(feet.X, playerAt.Y, playerAt.Z), aspect);
        float across = lane.Z > 0f ? ToCanvas(lane, window).X : CanvasSpace.Width * 0.5f;
        place = new Vector2(Math.Clamp(across, halfAcross, CanvasSpace.Width - halfAcross), bottom);
        return true;
    }

    /// <summary>A point of the view (x and y from -1 to 1) as a point of the canvas fitted into the window.</summary>
    private static Vector2 ToCanvas(Vector3 view, Vector2 window)
    {
        var pixel = new Vector2((view.X + 1f) * 0.5f * window.X, (1f - view.Y) * 0.5f * window.Y);
        return CanvasSpace.WindowToCanvas(pixel, window);
    }

    /// <summary>
    /// Pushes tags that share a height apart sideways, keeping their order across the screen: first
    /// rightwards from the left, then back inside the screen's right side. Three tags fit side by side.
    /// </summary>
    private void SpreadApart(int count)
    {
        for (int i = 0; i < count; i++) order[i] = i;
        for (int i = 1; i < count; i++)
            for (int k = i; k > 0 && LeftOf(order[k], order[k - 1]); k--)
                (order[k], order[k - 1]) = (order[k - 1], order[k]);
        float apart = TagSize.X + Margin;
        float halfAcross = TagSize.X * 0.5f + Margin;
        for (int i = 1; i < count; i++)
            for (int j = 0; j < i; j++)
                if (Share(order[i], order[j])) places[order[i]].X = MathF.Max(places[order[i]].X, places[order[j]].X + apart);
        for (int i = count - 1; i >= 0; i--)
        {
            places[order[i]].X = MathF.Min(places[order[i]].X, CanvasSpace.Width - halfAcross);
            for (int j = i + 1; j < count; j++)
                if (Share(order[i], order[j])) places[order[i]].X = MathF.Min(places[order[i]].X, places[order[j]].X - apart);
        }
    }

    /// <summary>
    /// Whether one tag goes left of another: by where it was placed, and where both were held at the
    /// same edge of the screen, by lane, the farther lane on the left as it runs in the view.
    /// </summary>
    private bool LeftOf(int a, int b) =>
        places[a].X < places[b].X || (places[a].X == places[b].X && tags[a].number > tags[b].number);

    /// <summary>Whether two shown tags stand at heights where they would overlap.</summary>
    private bool Share(int a, int b) => shown[a] && shown[b] && MathF.Abs(places[a].Y - places[b].Y) < TagSize.Y + Margin;

    private void HideAll()
    {
        for (int i = 0; i < tags.Length; i++) tags[i].Hide();
    }
}
