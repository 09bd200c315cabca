namespace Tenform.Engine.HostBridge;

/// <summary>
/// Marks a component's public method that the host may call through the <see cref="MessageBridge"/>.
/// The method takes one text, or nothing when the message's text means nothing to it. The bridge
/// calls no other method, so a host cannot reach arbitrary code by naming it.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class HostCallableAttribute : Attribute
{
}
