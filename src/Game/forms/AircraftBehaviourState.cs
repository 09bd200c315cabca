namespace State;

/// <summary>A movement state of a flying form, with the height it holds above the ground and its normal height.</summary>
public abstract class AircraftBehaviourState : BehaviourState
{
    /// <summary>The height above the ground the flying state holds now.</summary>
    public float altitudeStay = 3f;

    /// <summary>The normal cruising height.</summary>
    protected float defaultAltitude = 3f;
}
