using System.Collections;

namespace State;

/// <summary>The human form every racer starts in: it runs, climbs climbable cliff faces and hops over their top.</summary>
public class HumanStateMachine : BehaviourStateMachine
{
    private const string SpeedTable = SpeedTables.Human;

    public override void Init()
    {
        LoadSpeedConfig(SpeedTable);
        base.Init();
    }

    public override float GetSpeed(RoadType roadType) => GetSpeedFrom(SpeedTable, roadType);

    /// <summary>A running human first plays its transformation pose; a climbing one changes at once.</summary>
    public override IEnumerator ChangeForm()
    {
        if (currentState?.GetType() != typeof(RunState)) yield break;
        // The pose's steps run inside this routine: waiting for a routine of its own would add a frame.
        var pose = ((RunState)currentState).TransformStart();
        while (pose.MoveNext()) yield return pose.Current;
    }
}
