namespace Tenform.Engine.UI;

/// <summary>Where a text's block of lines, or a grid's cells, sit up and down their rectangle.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
