namespace State;

/// <summary>The train: fast on rails, half speed elsewhere, stopped by sand.</summary>
public class TrainStateMachine : CarStateMachine
{
    private const string SpeedTable = SpeedTables.Train;

    /// <summary>Starts as every wheeled form does, which loads the car's table, then loads its own.</summary>
    public override void StartState(StartParameter? startParameter)
    {
        base.StartState(startParameter);
        LoadSpeedConfig(SpeedTable);
    }

    public override float GetSpeed(RoadType roadType) => GetSpeedFrom(SpeedTable, roadType);
}
