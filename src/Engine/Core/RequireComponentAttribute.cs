namespace Tenform.Engine;

/// <summary>
/// Names a component that must sit beside this one on its object: adding this component adds the
/// required one too, unless the object already has one of that type.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute : Attribute
{
    public RequireComponentAttribute(Type type) => Type = type;

    public Type Type { get; }
}
