using System.Collections;
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;

namespace State;

/// <summary>
/// A movement state of a form: once a frame it turns what the form's body touched into contact
/// flags, may ask the form for another movement state, and drives the body's forward and vertical velocity.
/// </summary>
public abstract class BehaviourState : State
{
    public bool onLader;
    public bool onRoad;
    public bool onSnow;
    public bool onBike;
    public bool onDesert;
    public bool onWater;
    public bool onRail;
    public bool touchObstacle;
    public bool touchWall;
    public bool touchClimableWall;
    private bool stateChanging;
    public BehaviourStateMachine stateMachine = null!;

    private ShapeController Body => stateMachine.form;

    public virtual List<Collider> enterTriggers => Body.enterTriggers;
    public virtual List<Collider> lastEnterTriggers => Body.lastEnterTriggers;
    public virtual List<Collider> exitTriggers => Body.exitTriggers;
    public virtual List<Collider> lastExitTriggers => Body.lastExitTriggers;
    public virtual List<Collider> enterColliders => Body.enterColliders;
    public virtual List<Collider> lastEnterColliders => Body.lastEnterColliders;
    public virtual List<Collider> exitColliders => Body.exitColliders;
    public virtual List<Collider> lastExitColliders => Body.lastExitColliders;
    public virtual List<Collider> stayInColliders => Body.stayInColliders;
    public virtual List<Collider> stayInTrigger => Body.stayInTriggers;
    public virtual DirectionState forwardState => Body.forwardState;
    public virtual DirectionState downwardState => Body.downwardState;

    /// <summary>Where the form's sensor rays start.</summary>
    public Vector3 SensorOrigin => Body.SensorOrigin;

    /// <summary>The ray ahead as far as <paramref name="reach"/>: <see cref="forwardState"/>'s reading for anything nearer.</summary>
    public DirectionState ForwardWithin(float reach) => Body.ForwardWithin(reach);

    /// <summary>The speed this state drives at: the form's top speed, raised on the player's racer by the boost bought for the form.</summary>
    public float speed
    {
        get
        {
            var player = PlayerController.instance;
            if (player == null || player.tsm != stateMachine.tsm) return stateMachine.speed;
            return stateMachine.speed * (1f + player.GetBoost(stateMachine.vehicleType));
        }
    }

    /// <summary>The body's velocity; writing it drops the sideways part.</summary>
    public Vector3 velocity
    {
        get => Body.rb.Velocity;
        set => Body.rb.Velocity = new Vector3(0f, value.Y, value.Z);
    }

    /// <summary>Forward speed along the course; writing it keeps the vertical part and drops the sideways one.</summary>
    public float z
    {
        get => Body.rb.Velocity.Z;
        set => Body.rb.Velocity = new Vector3(0f, Body.rb.Velocity.Y, value);
    }

    /// <summary>Vertical speed; writing it keeps the forward part and drops the sideways one.</summary>
    public float y
    {
        get => Body.rb.Velocity.Y;
        set => Body.rb.Velocity = new Vector3(0f, value, Body.rb.Velocity.Z);
    }

    /// <summary>Touching no surface and no climbable face; stairs, sheer faces and obstacles do not count.</summary>
    public bool InAir => !onRoad && !onSnow && !onBike && !onDesert && !onWater && !onRail && !touchClimableWall;

    public float altitude => Body.altitude;

    public AnimationController? anim => Body.anim;

    /// <summary>Finds the form and forgets every contact, so a state never inherits one.</summary>
    public override void StartState(StartParameter? startParameter)
    {
        stateMachine = GetComponent<BehaviourStateMachine>()
            ?? throw new InvalidOperationException($"The movement state {GetType().FullName} on '{Name}' has no form on its object.");
        onLader = onRoad = onSnow = onBike = onDesert = onWater = onRail = false;
        touchObstacle = touchWall = touchClimableWall = false;
        stateChanging = false;
        base.StartState(startParameter);
    }

    public override void UpdateState()
    {
        if (freeze || !Inited) return;
        Detect();
        // Once a switch is asked for, the body keeps the velocity it has until the switch happens.
        if (!freeze && !stateChanging) UpdateSelf();
    }

    /// <summary>Reads the world: the common reading turns the body's contacts into flags.</summary>
    public virtual void Detect() => EvaluateContact();

    /// <summary>Drives the body; the common state leaves it alone.</summary>
    public virtual void UpdateSelf()
    {
    }

    /// <summary>Applies the contact rules to every contact reported since the last frame.</summary>
    public virtual void EvaluateContact()
    {
        var list = enterTriggers;
        for (int i = 0; i < list.Count; i++) CheckEnterTrigger(list[i]);
        list = exitTriggers;
        for (int i = 0; i < list.Count; i++) CheckExitTrigger(list[i]);
        list = enterColliders;
        for (int i = 0; i < list.Count; i++) CheckEnterCollider(list[i]);
        list = exitColliders;
        for (int i = 0; i < list.Count; i++) CheckExitCollider(list[i]);
        list = stayInTrigger;
        for (int i = 0; i < list.Count; i++) CheckStayTrigger(list[i]);
        list = stayInColliders;
        // Water is decided afresh in every frame the body rests on something: it is on water when
        // any piece it rests on is water, whatever order the pieces come in. A boat across the seam
        // of a bank and the water it slides into floats; were the last piece to decide, a boat
        // resting on both would stand on the bank for good whenever the bank came last.
        if (list.Count > 0) onWater = false;
        for (int i = 0; i < list.Count; i++) CheckStayCollider(list[i]);
    }

    /// <summary>Entering a trigger marks the surface or obstacle it stands for.</summary>
    public virtual void CheckEnterTrigger(Collider trigger)
    {
        if (!SetSurface(trigger.Tag, true) && trigger.Tag == CourseTag.Obstacle) touchObstacle = true;
    }

    /// <summary>Leaving a trigger clears no surface; only leaving a cliff sensor clears the sheer-face flag.</summary>
    public virtual void CheckExitTrigger(Collider trigger)
    {
        if (trigger.Tag == CourseTag.ClimbableCliffSensor || trigger.Tag == CourseTag.WallEndSensor) touchWall = false;
    }

    public virtual void CheckEnterCollider(Collider collider)
    {
        if (collider.Tag == CourseTag.Obstacle) touchObstacle = true;
    }

    /// <summary>Leaving a piece clears the surface or obstacle it stands for.</summary>
    public virtual void CheckExitCollider(Collider collider)
    {
        if (!SetSurface(collider.Tag, false) && collider.Tag == CourseTag.Obstacle) touchObstacle = false;
    }

    /// <summary>Staying in a cliff's sensor marks the face in front: climbable or sheer.</summary>
    public virtual void CheckStayTrigger(Collider trigger)
    {
        if (trigger.Tag == CourseTag.ClimbableCliffSensor) touchClimableWall = true;
        else if (trigger.Tag == CourseTag.SheerCliffSensor) touchWall = true;
    }

    /// <summary>Resting on a piece marks its surface (water among them: see <see cref="EvaluateContact"/>).</summary>
    public virtual void CheckStayCollider(Collider collider) => SetSurface(collider.Tag, true);

    /// <summary>Asks the form for movement state T; from now on this state stops driving the body.</summary>
    public virtual void SetState<T>() where T : BehaviourState
    {
        stateMachine.SetState<T>(null);
        stateChanging = true;
    }

    /// <summary>A routine that waits a number of seconds of game time, then runs the action once.</summary>
    public virtual IEnumerator SwitchStateUntil(Action action, float delay) => waitsThenActions.Take().Set(delay, action);

    [NotCopied] private readonly StepsPool<WaitThenRun> waitsThenActions = new(static () => new WaitThenRun());

    /// <summary>Sets the flag of the surface a tag stands for; false when the tag names no surface.</summary>
    private bool SetSurface(string tag, bool value)
    {
        switch (tag)
        {
            case CourseTag.StairSlope: onLader = value; return true;
            case CourseTag.Road or CourseTag.Finish or CourseTag.SlopeUp: onRoad = value; return true;
            case CourseTag.Bike: onBike = value; return true;
            case CourseTag.Desert: onDesert = value; return true;
            case CourseTag.River: onWater = value; return true;
            case CourseTag.Rail: onRail = value; return true;
            case CourseTag.Snow: onSnow = value; return true;
            default: return false;
        }
    }
}
