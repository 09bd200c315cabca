namespace State;

/// <summary>The drill: half speed off the road, and it breaks the obstacles it drives into instead of stopping.</summary>
public class DrillStateMachine : CarStateMachine
{
    private const string SpeedTable = SpeedTables.Drill;

    /// <summary>Starts as every wheeled form does, which loads the car's table, then loads its own.</summary>
    public override void StartState(StartParameter? startParameter)
    {
        base.StartState(startParameter);
        LoadSpeedConfig(SpeedTable);
    }

    public override float GetSpeed(RoadType roadType) => GetSpeedFrom(SpeedTable, roadType);
}
