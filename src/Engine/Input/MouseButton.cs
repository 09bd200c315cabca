/*
 * Names the mouse buttons; InputState uses their values 0 to 2 as indexes into its three-element
 * arrays.
 */
namespace Tenform.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
