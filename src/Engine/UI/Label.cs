namespace Tenform.Engine.UI;

/// <summary>
/// A text in the bundled font, drawn inside its rectangle: line breaks start new lines, the font
/// size is a line's height in canvas units, and the block is aligned across and up and down.
/// </summary>
public sealed class Label : Graphic, ITextTarget
{
    public const float DefaultFontSize = 40f;

    private string text = "";
    private float fontSize = DefaultFontSize;
    private HorizontalAlignment horizontalAlignment = HorizontalAlignment.Center;
    private VerticalAlignment verticalAlignment = VerticalAlignment.Middle;
    private bool blocksPointer;

    public string Text { get => text; set => text = value ?? ""; }

    public float FontSize { get => fontSize; set => fontSize = MathF.Max(0f, value); }

    public HorizontalAlignment HorizontalAlignment { get => horizontalAlignment; set => horizontalAlignment = value; }
    public VerticalAlignment VerticalAlignment { get => verticalAlignment; set => verticalAlignment = value; }

    /// <summary>Texts let the pointer through to what lies under them unless told otherwise.</summary>
    public override bool BlocksPointer { get => blocksPointer; set => blocksPointer = value; }
}
