namespace Tenform.Engine.Assets;

/// <summary>Base of typed data assets read from JSON files of the content folder; fields map to JSON keys.</summary>
public abstract class DataAsset
{
    /// <summary>Checks the values after loading; throws a message naming the bad field.</summary>
    public virtual void Validate() { }
}
