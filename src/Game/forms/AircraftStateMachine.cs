namespace State;

/// <summary>The base of the forms that leave the ground: the helicopter and the glider.</summary>
public class AircraftStateMachine : BehaviourStateMachine
{
}
