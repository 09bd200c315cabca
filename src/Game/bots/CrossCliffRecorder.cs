/// <summary>What the cross strategy notes about one crossing of a cliff face.</summary>
public sealed class CrossCliffRecorder
{
    /// <summary>The face's sensor volume has been under the racer.</summary>
    public bool onCliff;

    /// <summary>The racer has been over the volume and has not left it yet.</summary>
    public bool enterCliff;

    /// <summary>Seconds spent off the volume since first over it.</summary>
    public float leavingTime;

    /// <summary>The crossing ended by leaving the volume.</summary>
    public bool leaveCliff;

    /// <summary>The surface a racer stuck at this face changes for.</summary>
    public RoadType cliffType;

    /// <summary>Forgets the crossing before, as a new record would, for a face of this surface.</summary>
    public void Restart(RoadType type)
    {
        onCliff = enterCliff = leaveCliff = false;
        leavingTime = 0f;
        cliffType = type;
    }
}
