namespace Tenform.Engine;

/// <summary>
/// Marks a component whose frame hooks only change how the world looks (trails, turning wheels,
/// swinging limbs): nothing the game reads depends on them, so a world that nobody sees
/// (<see cref="World.IsShown"/> off) never calls them. Its creation, start and contact hooks still run.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ShownOnlyAttribute : Attribute
{
}
