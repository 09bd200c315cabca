namespace Tenform.Engine.UI;

/// <summary>One part of a sliced picture: the pixels it takes from the texture and where they go.</summary>
public readonly record struct SlicePart(Rect Source, Rect Target);
