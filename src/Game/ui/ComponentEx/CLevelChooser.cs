using Tenform.Engine;
using Tenform.Engine.UI;

namespace ComponentEx;

/// <summary>
/// The start page's list of levels. Every time its panel opens it makes the items afresh, one per
/// level, so ranks earned since the last opening are shown.
/// </summary>
public sealed class CLevelChooser : SrcollOption
{
    protected override void OnCreate() => parent = GetComponentInChildren<GridLayout>()?.Transform;

    protected override void OnEnable() => ResetLevels();

    public void ResetLevels()
    {
        ClearItems();
        Spawn(CModel.LEVEL_COUNT);
    }

    /// <summary>Destroys every item of the list (at the end of the frame).</summary>
    public void ClearItems()
    {
        if (parent == null) return;
        for (int i = 0; i < parent.ChildCount; i++) SceneObject.Destroy(parent.GetChild(i).SceneObject);
    }

    public bool IsUnlock(CLevelOption lo) => CModel.IsUnlock(lo.oid);

    public override void InitItem(int sequence, OptionItem item)
    {
        if (item is not CLevelOption option)
            throw new InvalidOperationException($"The level chooser's item '{item.Name}' is not a level entry.");
        option.chooser = this;
        option.oid = sequence;
        option.lockMask?.SceneObject.SetActive(!IsUnlock(option));
        option.Init();
    }
}
