using State;

/// <summary>A state machine whose states are a computer racer's strategies.</summary>
public class StrategyStateMachine : StateMachine
{
    /// <summary>The crossing strategy may hand back to passing once for each of its six probes in a frame.</summary>
    protected override int TransitionsPerFrame => 12;
}
