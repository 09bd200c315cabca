namespace Tenform.Engine;

/// <summary>Marks a component field that a copy leaves at its fresh value (runtime state, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
