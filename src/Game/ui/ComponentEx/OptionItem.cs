using Tenform.Engine.UI;

namespace ComponentEx;

/// <summary>An entry of a list: its place in the list, the button that picks it and its caption.</summary>
public class OptionItem : BaseComponent
{
    /// <summary>The item's index in its list.</summary>
    public int oid;
    public Button? btn;
    public Label? label;

    protected override void OnCreate() => btn?.OnClick.AddListener(OnClick);

    /// <summary>Fills the item once the list has numbered it.</summary>
    public virtual void Init()
    {
    }

    /// <summary>What a tap on the item does.</summary>
    public virtual void OnClick()
    {
    }
}
