namespace State;

/// <summary>The bike: full speed on road, bike track and rails, stopped by sand.</summary>
public class BikeStateMachine : CarStateMachine
{
    private const string SpeedTable = SpeedTables.Bike;

    /// <summary>Starts as every wheeled form does, which loads the car's table, then loads its own.</summary>
    public override void StartState(StartParameter? startParameter)
    {
        base.StartState(startParameter);
        LoadSpeedConfig(SpeedTable);
    }

    public override float GetSpeed(RoadType roadType) => GetSpeedFrom(SpeedTable, roadType);
}
