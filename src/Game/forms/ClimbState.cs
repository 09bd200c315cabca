using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Audio;
using Tenform.Engine.Physics;

namespace State;

/// <summary>
/// The human climbing a climbable cliff face: straight up at a steady speed until it rises past the
/// face's sensor, then a hop forward and up over the edge, and running again half a second later.
/// </summary>
public class ClimbState : BehaviourState
{
    /// <summary>Seconds from the hop over the edge to running again.</summary>
    public const float HopTime = 0.5f;

    private bool climax;

    /// <summary>Climbing speed in units per second, the same for every racer and never changed.</summary>
    public new const float speed = 1f;

    public AudioClip? sound;

    /// <summary>Running again after the hop, made once rather than at every climb.</summary>
    [NotCopied] private readonly Action runAgain;

    public ClimbState()
    {
        runAgain = SetState<RunState>;
    }

    public override void StartState(StartParameter? startParameter)
    {
        base.StartState(startParameter);
        climax = false;
        anim?.SetBool(HumanPose.IsClimb, true);
        sound ??= AssetStore.Load<AudioClip>("AudioClip\\HumanClimb");
        if (stateMachine.sfx != null)
        {
            stateMachine.sfx.Clip = sound;
            stateMachine.sfx.Play();
        }
    }

    /// <summary>Leaving a trigger clears what leaving such a piece clears; leaving the face's sensor means the top is reached.</summary>
    public override void CheckExitTrigger(Collider trigger)
    {
        CheckExitCollider(trigger);
        if (trigger.Tag != CourseTag.ClimbableCliffSensor) return;
        climax = true;
        z = 3f;
        y = 5f;
        anim?.SetBool(HumanPose.IsClimb, false);
        anim?.SetBool(HumanPose.Run, true);
        StartReusedRoutine(SwitchStateUntil(runAgain, HopTime));
    }

    public override void UpdateSelf()
    {
        if (!climax) y = speed;
    }
}
