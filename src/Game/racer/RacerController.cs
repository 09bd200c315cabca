using Tenform.Engine;

/// <summary>A marker on a racer's root; it holds nothing and does nothing.</summary>
public sealed class RacerController : Component
{
}
