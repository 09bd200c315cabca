using System.Numerics;
using System.Text;
using State;
using Tenform.Engine;
using Tenform.Engine.Input;
using Tenform.Engine.UI;

/// <summary>
/// A developer's view of the computer racers, switched on and off with F4: for each bot its current
/// strategy, its form, what it is crossing and how long it has been standing still.
/// </summary>
public sealed class BotOverlay : Component
{
    public const Key ToggleKey = Key.F4;
    public const int SortOrder = 900;

    private static readonly Color Backdrop = new(0, 0, 0, 170);

    public List<BotController> bots = new();
    public SceneObject panel = null!;
    public Label text = null!;

    private readonly StringBuilder lines = new();

    /// <summary>Whether the overlay is shown.</summary>
    public bool Visible => panel.ActiveSelf;

    /// <summary>A hidden overlay on a canvas of its own, over the game's screens, in the scene being built.</summary>
    public static BotOverlay Create(List<BotController> bots)
    {
        var root = new SceneObject("BotOverlay");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var overlay = root.AddComponent<BotOverlay>();
        overlay.bots = bots;

        var panel = UIRect.Create("Panel", root.Transform);
        panel.AnchorMin = new Vector2(0f, 1f);
        panel.AnchorMax = Vector2.One;
        panel.Pivot = new Vector2(0.5f, 1f);
        // Below the race's top bar and progress bars, clear of the pause button.
        panel.SizeDelta = new Vector2(-40f, 170f);
        panel.AnchoredPosition = new Vector2(0f, -470f);
        panel.SceneObject.AddComponent<Image>().Color = Backdrop;

        var textRect = UIRect.Create("Text", panel.Transform);
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = new Vector2(-30f, -20f);
        var label = textRect.SceneObject.AddComponent<Label>();
        label.FontSize = 34f;
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.VerticalAlignment = VerticalAlignment.Top;

        overlay.panel = panel.SceneObject;
        overlay.text = label;
        panel.SceneObject.SetActive(false);
        return overlay;
    }

    /// <summary>One bot as the overlay shows it: name, strategy, form, what it crosses, time standing still.</summary>
    public static void Describe(BotController bot, StringBuilder into)
    {
        into.Append(bot.Name).Append("  ");
        var strategy = bot.currentState as StrategyState;
        into.Append(strategy == null ? "-" : strategy.GetType().Name).Append("  ");
        into.Append(bot.tsm.currentState is BehaviourStateMachine form ? form.vehicleType.ToString() : "-").Append("  ");
        var cross = bot.GetComponent<CrossStrategy>();
        int before = into.Length;
        if (cross != null)
        {
            if (cross.crossingStair) into.Append("stair ");
            if (cross.crossingCliff) into.Append("cliff ");
            if (cross.crossingObstacle) into.Append("obstacle ");
            if (cross.gliding) into.Append("glide ");
        }
        if (into.Length == before) into.Append("- ");
        into.Append(" still ").Append((strategy?.stopTime ?? 0f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)).Append(" s");
    }

    protected override void OnUpdate()
    {
        if (World!.Input.WasKeyPressed(ToggleKey)) panel.SetActive(!panel.ActiveSelf);
        // The text is built only while it is on screen.
        if (!panel.ActiveSelf) return;
        lines.Clear();
        for (int i = 0; i < bots.Count; i++)
        {
            if (i > 0) lines.Append('\n');
            Describe(bots[i], lines);
        }
        text.Text = lines.ToString();
    }
}
