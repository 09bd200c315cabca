using State;
using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// A computer racer's tag over the race: a pill in the racer's colour with its gap to the player in
/// metres, the text drawn in a layer of its own over the pill. <see cref="RivalTags"/> shows and
/// places it where that racer cannot be made out in the view.
/// </summary>
public sealed class RivalTag : Component
{
    /// <summary>The computer racer this tag stands for, 1 to 3.</summary>
    public int number;
    public UIRect? rect;
    public Label? label;
    [NotCopied] private UIRect? labelRect;
    [NotCopied] private int shownMetres = int.MinValue;

    /// <summary>The racer this tag stands for on the running level, if it has computer racers.</summary>
    public TransformerStateMachine? Racer(LevelManager level) => number switch
    {
        1 => level.bot1?.tsm,
        2 => level.bot2?.tsm,
        3 => level.bot3?.tsm,
        _ => null,
    };

    /// <summary>The rival's gap along the course in whole metres, ahead of the player positive.</summary>
    public static int GapMetres(TransformerStateMachine rival, TransformerStateMachine player) =>
        (int)MathF.Round(rival.avatarPos.Z - player.avatarPos.Z);

    /// <summary>Shows the tag centred on a canvas point with this gap, written by <paramref name="gaps"/>; the text changes only when the metres do.</summary>
    public void Show(System.Numerics.Vector2 at, int metres, GapText gaps)
    {
        if (rect == null || label == null) return;
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        if (!label.SceneObject.ActiveSelf) label.SceneObject.SetActive(true);
        rect.AnchoredPosition = at;
        labelRect ??= label.GetComponent<UIRect>();
        if (labelRect != null) labelRect.AnchoredPosition = at;
        if (metres == shownMetres) return;
        shownMetres = metres;
        label.Text = gaps.Of(metres);
    }

    public void Hide()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
        if (label != null && label.SceneObject.ActiveSelf) label.SceneObject.SetActive(false);
    }
}
