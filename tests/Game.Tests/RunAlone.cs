namespace Tenform.Game.Tests;

/// <summary>
/// Cases that measure the whole process (its heap): they run after every other case, one after
/// another, with nothing beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunAlone
{
    public const string Name = "Run alone";
}
