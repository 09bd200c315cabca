using State;

/// <summary>A state machine whose states are a computer racer's strategies.</summary>
public class StrategyStateMachine : StateMachine
{
}
