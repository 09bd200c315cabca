using Tenform.Engine;

namespace ComponentEx;

/// <summary>An entry of the level chooser: a tap enters its level; a lock covers it while the level may not be played.</summary>
public class CLevelOption : OptionItem
{
    /// <summary>The lock overlay, shown while the level is locked.</summary>
    public Transform? lockMask;

    /// <summary>The chooser that made this entry.</summary>
    public CLevelChooser? chooser;

    public override void Init()
    {
    }

    /// <summary>Enters level <c>oid</c> + 1 through the start page.</summary>
    public override void OnClick()
    {
        var start = StartUI.instance ?? throw new InvalidOperationException("A level can only be entered from the start page.");
        start.OnEnterLevel(oid + 1);
    }
}
