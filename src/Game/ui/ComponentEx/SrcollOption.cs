using System.Numerics;
using Tenform.Engine;

namespace ComponentEx;

/// <summary>
/// A scrolling list that makes its items from one template: each copy goes under the list's
/// container, whose layout places it, and is then prepared by <see cref="InitItem"/>.
/// </summary>
public class SrcollOption : BaseComponent
{
    /// <summary>The item every entry of the list is copied from.</summary>
    public OptionItem? itemTemplate;

    /// <summary>The container the copies go under; its layout places them.</summary>
    public Transform? parent;

    /// <summary>Makes <paramref name="num"/> items, numbered 0 up in order.</summary>
    public void Spawn(int num)
    {
        var template = itemTemplate ?? throw new InvalidOperationException($"The list '{Name}' has no item template to copy.");
        var container = parent ?? throw new InvalidOperationException($"The list '{Name}' has no container for its items.");
        for (int sequence = 0; sequence < num; sequence++)
        {
            var copy = SceneObject.Instantiate(template);
            copy.Transform.SetParent(container, keepWorldPlacement: true);
            copy.Transform.Position = Vector3.Zero;
            InitItem(sequence, copy);
        }
    }

    /// <summary>Prepares the item made at this place in the list.</summary>
    public virtual void InitItem(int sequence, OptionItem item)
    {
    }
}
