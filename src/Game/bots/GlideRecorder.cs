/// <summary>What the cross strategy notes about one glide from a ramp.</summary>
public sealed class GlideRecorder
{
    /// <summary>The change to the glider has been asked for.</summary>
    public bool takeOff;
}
