using System.Globalization;
using Tenform.Engine;
using Tenform.Engine.Tweening;
using Tenform.Engine.UI;

/// <summary>
/// A label showing the player's gems: whenever the stored count changes it counts from what it
/// shows to the new count. Every gem label registers itself, so one call refreshes them all.
/// </summary>
public sealed class GemText : Component
{
    /// <summary>How long a label takes to count to a new gem count.</summary>
    public const float CountTime = 0.6f;

    /// <summary>Every gem label that has started, in starting order; labels of unloaded scenes are dropped on the next refresh.</summary>
    private static readonly PerWorld<List<GemText>?> allOfWorld = new(() => null);
    public static List<GemText>? all { get => allOfWorld.Value; set => allOfWorld.Value = value; }

    public Label? text;
    [NotCopied] private Tween? counting;

    /// <summary>Refreshes every live gem label, in the order they started.</summary>
    public static void UpdataAllText()
    {
        if (all == null) return;
        all.RemoveAll(static label => label.IsDestroyed);
        foreach (var label in all) label.UpdateText();
    }

    /// <summary>Counts from the number shown now to the stored gem count; a count under way is taken over from where it stands.</summary>
    public void UpdateText()
    {
        if (text == null) return;
        if (!int.TryParse(text.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var shown))
        {
            Log.Warning($"Gem label '{Name}' shows \"{text.Text}\", not a number; it cannot count.");
            return;
        }
        counting?.Kill();
        // A label that already shows the count has nothing to count: no tween, no text built per frame.
        counting = shown == CModel.gem ? null : Tween.Counter(text, shown, CModel.gem, CountTime, SceneObject);
    }

    protected override void OnEnable() => UpdataAllText();

    protected override void OnStart()
    {
        all ??= new List<GemText>();
        if (!all.Contains(this)) all.Add(this);
        text = GetComponent<Label>();
        UpdateText();
    }
}
