using Tenform.Engine;

namespace ComponentEx;

/// <summary>The root of the game's reusable list components: scrolling lists and the items they spawn.</summary>
public abstract class BaseComponent : Component
{
}
