using System.Numerics;
using State;

/// <summary>
/// What a headless race notes about one racer while it runs: the forms it takes and how long it is
/// in each, how long it stands still, and when it finishes.
/// </summary>
internal sealed class RacerTrack
{
    /// <summary>Moving less than this from where it stood counts as standing still.</summary>
    private const float StillDistance = 0.5f;

    private readonly List<VehicleType> forms = new();
    private readonly List<double> formSeconds = new();
    private State.State? lastForm;
    private int formIndex = -1;
    private Vector3 stillFrom;
    private double stillFor;
    private double longestStill;
    private float stillAtZ;
    private bool watching;

    public RacerTrack(TransformerStateMachine racer, bool player)
    {
        Racer = racer;
        Player = player;
    }

    public TransformerStateMachine Racer { get; }
    public bool Player { get; }
    public int? Place { get; private set; }
    public double? Time { get; private set; }

    /// <summary>Notes the form the racer is in and how far it has moved in this frame; called after every racing frame.</summary>
    public void Observe(double frameSeconds)
    {
        if (Place != null) return;
        var form = Racer.currentState;
        if (form != lastForm)
        {
            lastForm = form;
            if (form is BehaviourStateMachine vehicle) formIndex = IndexOf(vehicle.vehicleType);
        }
        if (formIndex >= 0) formSeconds[formIndex] += frameSeconds;
        WatchStandingStill(Racer.avatarPos, frameSeconds);
    }

    public void Finished(int place, double time)
    {
        Place = place;
        Time = time;
    }

    public RacerResult Result() => new(Racer.Name, Player, Place, Time, forms.ToArray())
    {
        FormSeconds = formSeconds.ToArray(),
        LongestStill = longestStill,
        StillAtZ = stillAtZ,
    };

    private int IndexOf(VehicleType type)
    {
        int at = forms.IndexOf(type);
        if (at >= 0) return at;
        forms.Add(type);
        formSeconds.Add(0);
        return forms.Count - 1;
    }

    private void WatchStandingStill(Vector3 position, double frameSeconds)
    {
        if (!watching || Vector3.DistanceSquared(position, stillFrom) > StillDistance * StillDistance)
        {
            watching = true;
            stillFrom = position;
            stillFor = 0;
            return;
        }
        stillFor += frameSeconds;
        if (stillFor <= longestStill) return;
        longestStill = stillFor;
        stillAtZ = stillFrom.Z;
    }
}
