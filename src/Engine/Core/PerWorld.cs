namespace Tenform.Engine;

/// <summary>
/// A value each world keeps for itself behind a static entry point (a singleton's instance, a
/// table loaded once): read and written through the world running on the calling thread, so two
/// worlds side by side never see each other's.
/// </summary>
public sealed class PerWorld<T>
{
    private readonly Func<T> initial;

    /// <param name="initial">makes a world's value the first time that world asks for it</param>
    public PerWorld(Func<T> initial) => this.initial = initial;

    /// <summary>The current world's value; with no world running on this thread, a fresh initial one that is not kept.</summary>
    public T Value
    {
        get => World.Current is { } world ? world.ValueOf(this) : initial();
        set => (World.Current ?? throw new InvalidOperationException("No world is running on this thread to keep the value.")).SetValueOf(this, value);
    }

    /// <summary>The value of a given world.</summary>
    public T Of(World world) => world.ValueOf(this);

    internal T MakeInitial() => initial();
}
