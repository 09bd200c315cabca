namespace State;

/// <summary>The boat: it sails on rivers and nowhere else.</summary>
public class BoatStateMachine : BehaviourStateMachine
{
    private const string SpeedTable = SpeedTables.Boat;

    public override void StartState(StartParameter? startParameter)
    {
        base.StartState(startParameter);
        LoadSpeedConfig(SpeedTable);
    }

    public override float GetSpeed(RoadType roadType) => GetSpeedFrom(SpeedTable, roadType);
}
