namespace State;

/// <summary>The snow mobile: fast on snow, half speed elsewhere.</summary>
public class SnowMobileStateMachine : BehaviourStateMachine
{
    private const string SpeedTable = SpeedTables.SnowMobile;

    public override void StartState(StartParameter? startParameter)
    {
        base.StartState(startParameter);
        LoadSpeedConfig(SpeedTable);
    }

    public override float GetSpeed(RoadType roadType) => GetSpeedFrom(SpeedTable, roadType);
}
