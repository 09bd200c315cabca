using System.Collections;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Audio;
using Tenform.Engine.Physics;

namespace State;

/// <summary>
/// The human running along the course: full speed on road and bike track, half speed elsewhere,
/// held down onto small drops, and turning to a climb in front of a climbable face.
/// </summary>
public class RunState : BehaviourState
{
    /// <summary>Seconds the transformation pose plays before the racer changes form.</summary>
    public const float TransformPoseTime = 0.6f;

    private AudioClip? sound;

    public override void StartState(StartParameter? startParameter)
    {
        base.StartState(startParameter);
        sound ??= AssetStore.Load<AudioClip>("AudioClip\\Step1");
        if (stateMachine.sfx != null)
        {
            stateMachine.sfx.Clip = sound;
            stateMachine.sfx.Play();
        }
        anim?.SetBool(HumanPose.Run, true);
    }

    public override void FinishState()
    {
        base.FinishState();
        anim?.SetBool(HumanPose.Run, false);
    }

    public override void Detect()
    {
        base.Detect();
        if (!touchClimableWall) return;
        z = 0f;
        SetState<ClimbState>();
    }

    public override void CheckEnterTrigger(Collider trigger)
    {
        base.CheckEnterTrigger(trigger);
        if (touchClimableWall) SetState<ClimbState>();
    }

    public override void UpdateSelf()
    {
        z = onRoad || onBike ? speed : speed * 0.5f;
        // Hovering just above the ground (0.2 to 0.5 up): pulled down hard, so the runner keeps to small drops and bumps.
        if (altitude > 0.7f && altitude < 1f && InAir) y -= 2f * altitude;
    }

    /// <summary>Shows the transformation pose and waits while it plays.</summary>
    public IEnumerator TransformStart() => poses.Take().Set(this);

    /// <summary>The steps of the pose, kept for the next: a player strikes it at every change from running.</summary>
    [NotCopied] private readonly StepsPool<TransformPose> poses = new(static () => new TransformPose());

    private static readonly WaitSeconds PoseWait = new(TransformPoseTime);

    private sealed class TransformPose : ReusedSteps
    {
        private RunState runner = null!;
        private bool posed;

        public TransformPose Set(RunState runner)
        {
            this.runner = runner;
            return this;
        }

        protected override bool Next(out object? current)
        {
            current = null;
            if (posed) return false;
            posed = true;
            runner.anim?.SetBool(HumanPose.Transition, true);
            current = PoseWait;
            return true;
        }

        protected override void OnEnd() => (runner, posed) = (null!, false);
    }
}
