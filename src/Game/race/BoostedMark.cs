using Tenform.Engine;

/// <summary>
/// Sits on a booster card's buy group: once the group is put away because its booster has been
/// granted, the card shows its mark in the buttons' place instead.
/// </summary>
public sealed class BoostedMark : Component
{
    /// <summary>What the card shows once its booster is granted.</summary>
    public SceneObject? mark;

    protected override void OnEnable() => mark?.SetActive(false);

    // The group also goes quiet when the whole panel closes; only its own switch means "granted".
    protected override void OnDisable()
    {
        if (!SceneObject.ActiveSelf) mark?.SetActive(true);
    }
}
