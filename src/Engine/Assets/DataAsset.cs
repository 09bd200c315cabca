namespace Tenform.Engine.Assets;

/// <summary>
/// Base of typed data assets read from JSON files of the content folder: their fields map to JSON keys,
/// or the asset reads them itself (<see cref="IJsonFields"/>).
/// </summary>
public abstract class DataAsset
{
    /// <summary>Checks the values after loading; throws a message naming the bad field.</summary>
    public virtual void Validate() { }
}
