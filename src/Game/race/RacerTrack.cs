using State;

/// <summary>What a headless race notes about one racer while it runs: the forms it takes and when it finishes.</summary>
internal sealed class RacerTrack
{
    private readonly List<VehicleType> forms = new();
    private State.State? lastForm;

    public RacerTrack(TransformerStateMachine racer, bool player)
    {
        Racer = racer;
        Player = player;
    }

    public TransformerStateMachine Racer { get; }
    public bool Player { get; }
    public int? Place { get; private set; }
    public double? Time { get; private set; }

    /// <summary>Notes a form the racer has taken for the first time; called after every frame.</summary>
    public void Observe()
    {
        var form = Racer.currentState;
        if (form == lastForm) return;
        lastForm = form;
        if (form is BehaviourStateMachine vehicle && !forms.Contains(vehicle.vehicleType)) forms.Add(vehicle.vehicleType);
    }

    public void Finished(int place, double time)
    {
        Place = place;
        Time = time;
    }

    public RacerResult Result() => new(Racer.Name, Player, Place, Time, forms.ToArray());
}
