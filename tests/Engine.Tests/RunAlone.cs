namespace Tenform.Engine.Tests;

/// <summary>
/// Cases that count the memory a thread allocates: they run after every other case, one after
/// another, with nothing beside them, since a collection made by another case's garbage empties
/// pools that the first frames after it fill again.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunAlone
{
    public const string Name = "Run alone";
}
