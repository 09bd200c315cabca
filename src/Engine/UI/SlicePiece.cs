namespace Tenform.Engine.UI;

/// <summary>One piece of a sliced picture: the pixels it takes from the texture and where they go.</summary>
public readonly record struct SlicePiece(Rect Source, Rect Target);
