namespace State;

/// <summary>Sailing the boat: full speed while on water, standing still anywhere else.</summary>
public class BoatingState : BehaviourState
{
    public override void UpdateSelf() => z = onWater ? speed : 0f;
}
