namespace Tenform.Engine.Assets;

/// <summary>
/// A data asset, or an entry of one, that reads its own fields from its file instead of having the
/// serializer find them by name. Reading one then runs code compiled with the game ahead of time,
/// not the serializer's machinery for each field's type, which is compiled while the player waits.
/// </summary>
public interface IJsonFields
{
    /// <summary>The field the file must give, or none.</summary>
    string? RequiredField => null;

    /// <summary>Reads the value at the reader into the field of this name; false when there is no such field.</summary>
    bool ReadField(string name, ref JsonFieldReader reader);
}
