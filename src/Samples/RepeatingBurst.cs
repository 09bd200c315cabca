using Tenform.Engine;
using Tenform.Engine.Rendering;
using Tenform.Engine.UI;

namespace Tenform.Samples;

/// <summary>Plays the particle burst on its object every few seconds and shows on a slider how far the wait has come.</summary>
public sealed class RepeatingBurst : Component
{
    private float waited;

    public float Interval { get; set; } = 2f;

    public Slider? Progress { get; set; }

    public void PlayNow()
    {
        waited = 0f;
        GetComponent<ParticleBurst>()?.Play();
    }

    protected override void OnStart() => PlayNow();

    protected override void OnUpdate()
    {
        waited += World!.Clock.DeltaTime;
        if (waited >= Interval) PlayNow();
        if (Progress != null) Progress.NormalizedValue = waited / Interval;
    }
}
