using System.Numerics;

namespace Tenform.Engine.Input.Actions;

/// <summary>A step that reshapes a Vector2 control's value before the action sees it (dead zone, inversion, scale).</summary>
public interface IVector2Processor
{
    Vector2 Process(Vector2 value);
}
