namespace Tenform.Engine.UI;

/// <summary>How a button looks: at rest, under the pointer, held down, or not accepting clicks.</summary>
public enum ButtonState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
