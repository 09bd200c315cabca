using System.Collections;
using Tenform.Engine;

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
    public override IEnumerator ChangeForm() => posesFirst.Take().Set(this);

    /// <summary>The steps of the change's farewell, kept for the next: a player changes form many times a race.</summary>
    [NotCopied] private readonly StepsPool<PoseFirst> posesFirst = new(static () => new PoseFirst());

    private sealed class PoseFirst : ReusedSteps
    {
        private HumanStateMachine human = null!;
        private IEnumerator? pose;

        public PoseFirst Set(HumanStateMachine human)
        {
            this.human = human;
            return this;
        }

        protected override bool Next(out object? current)
        {
            current = null;
            if (pose == null)
            {
                // Which state is current is read when the farewell starts, not when it is asked for.
                if (human.currentState?.GetType() != typeof(RunState)) return false;
                // The pose's steps run inside these: waiting for a routine of its own would add a frame.
                pose = ((RunState)human.currentState).TransformStart();
            }
            if (!pose.MoveNext()) return false;
            current = pose.Current;
            return true;
        }

        protected override void OnEnd()
        {
            // A farewell stopped half-way frees the pose with it.
            (pose as ReusedSteps)?.End();
            (human, pose) = (null!, null);
        }
    }
}
