namespace State;

/// <summary>The helicopter: it holds a height above the ground and climbs over cliffs, bridges and containers.</summary>
public class HelicopterStateMachine : AircraftStateMachine
{
    private const string SpeedTable = SpeedTables.Helicopter;

    public override void StartState(StartParameter? startParameter)
    {
        base.StartState(startParameter);
        LoadSpeedConfig(SpeedTable);
    }

    public override float GetSpeed(RoadType roadType) => GetSpeedFrom(SpeedTable, roadType);
}
