namespace Tenform.Game.Tests.StateFramework.Other;

/// <summary>A state class whose short name matches another one's in a different namespace.</summary>
internal sealed class StateA : JournalState
{
}
