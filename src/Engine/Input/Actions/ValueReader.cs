/*
 * Converts an ActionValue to float or Vector2 by comparing T with each type. The value's kind must
 * match T exactly; nothing is converted, so a mismatch or any other T throws.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tenform.Engine.Input.Actions;

/// <summary>Hands an action value out as the type the caller asks for, without boxing.</summary>
internal static class ValueReader
{
    public static T Read<T>(ActionValue value, InputAction action) where T : struct
    {
        if (typeof(T) == typeof(float))
        {
            if (value.Kind != ControlValueKind.Float) throw Mismatch(action, value.Kind, "float");
            float x = value.Raw.X;
            // Reinterprets the local's bits as T, which is valid only because the check above
            // proved that T is float. A float value sits in Raw.X.
            return Unsafe.As<float, T>(ref x);
        }
        if (typeof(T) == typeof(Vector2))
        {
            if (value.Kind != ControlValueKind.Vector2) throw Mismatch(action, value.Kind, "Vector2");
            var v = value.Raw;
            return Unsafe.As<Vector2, T>(ref v);
        }
        throw new NotSupportedException($"Action \"{action}\" gives float or Vector2 values, not {typeof(T).Name}.");
    }

    private static InvalidOperationException Mismatch(InputAction action, ControlValueKind kind, string asked) =>
        new($"Action \"{action}\" gives a {(kind == ControlValueKind.Float ? "float" : "Vector2")} value, not a {asked}.");
}
