namespace Tenform.Game.Tests;

/// <summary>
/// Cases that open a real window, or run the program that opens one: one after another, since a
/// display shows one test window at a time, while the cases of other collections run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class OneWindowAtATime
{
    public const string Name = "One window at a time";
}
