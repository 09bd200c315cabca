/// <summary>What the cross strategy notes about one crossing of stairs.</summary>
public sealed class CrossStairRecorder
{
    /// <summary>Stairs have been under the racer.</summary>
    public bool onStair;

    /// <summary>The racer has been on the stairs and has not left them yet.</summary>
    public bool enterStair;

    /// <summary>Seconds spent off the stairs since first on them.</summary>
    public float leavingTime;

    /// <summary>The crossing ended by leaving the stairs.</summary>
    public bool leaveStair;

    /// <summary>Forgets the crossing before, as a new record would: a racer meets stairs many times a race.</summary>
    public void Restart()
    {
        onStair = enterStair = leaveStair = false;
        leavingTime = 0f;
    }
}
