using State;

namespace Tenform.Game.Tests.StateFramework;

/// <summary>A state that writes each call it receives into a shared journal.</summary>
internal abstract class JournalState : State.State
{
    public List<string> journal = new();

    public bool IsFrozen => freeze;

    public override void StartState(StartParameter? startParameter)
    {
        journal.Add(GetType().Name + " start");
        base.StartState(startParameter);
    }

    public override void UpdateState() => journal.Add(GetType().Name + " update");

    public override void FreezeState()
    {
        journal.Add(GetType().Name + " freeze");
        base.FreezeState();
    }

    public override void UnfreezeState()
    {
        journal.Add(GetType().Name + " unfreeze");
        base.UnfreezeState();
    }

    public override void FinishState()
    {
        journal.Add(GetType().Name + " finish");
        base.FinishState();
    }
}

internal sealed class StateA : JournalState
{
}

internal sealed class StateB : JournalState
{
}

internal sealed class StateC : JournalState
{
}

/// <summary>A state whose start asks its machine for a push of <see cref="StateB"/>.</summary>
internal sealed class ChainingState : JournalState
{
    public bool wasOnStackWhileStarting;

    public override void StartState(StartParameter? startParameter)
    {
        var machine = GetComponentInParent<ExposedMachine>()!;
        wasOnStackWhileStarting = machine.Stack.Contains(this);
        base.StartState(startParameter);
        machine.PushState<StateB>(null);
    }
}

internal class SharedBase : JournalState
{
}

internal sealed class FirstDerived : SharedBase
{
}

internal sealed class SecondDerived : SharedBase
{
}

/// <summary>A machine whose stack and queue the tests can read.</summary>
internal class ExposedMachine : StateMachine
{
    /// <summary>The stacked states from bottom to top.</summary>
    public State.State[] Stack
    {
        get
        {
            var top = stackedStates.ToArray();
            Array.Reverse(top);
            return top;
        }
    }

    public Transition[] Queue => transitions.ToArray();

    public bool IsFrozen => freeze;
}

/// <summary>A child machine with states of its own.</summary>
internal sealed class ChildMachine : ExposedMachine
{
}
