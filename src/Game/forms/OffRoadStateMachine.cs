namespace State;

/// <summary>The off-road sand mobile: fast on desert, kept off bike tracks.</summary>
public class OffRoadStateMachine : CarStateMachine
{
    private const string SpeedTable = SpeedTables.OffRoad;

    /// <summary>Starts as every wheeled form does, which loads the car's table, then loads its own.</summary>
    public override void StartState(StartParameter? startParameter)
    {
        base.StartState(startParameter);
        LoadSpeedConfig(SpeedTable);
    }

    public override float GetSpeed(RoadType roadType) => GetSpeedFrom(SpeedTable, roadType);
}
