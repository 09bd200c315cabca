namespace Tenform.Engine.UI;

/// <summary>Where a text's lines, or a grid's cells, sit across their rectangle.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
