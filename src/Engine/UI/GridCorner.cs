namespace Tenform.Engine.UI;

/// <summary>The corner a grid places its first cell in; cells then run across, row by row, away from it.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
