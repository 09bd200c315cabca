using Tenform.Engine.Physics;

namespace State;

/// <summary>
/// A movement state of a wheeled form: besides the main body's contacts it reads the triggers under
/// the wheels, each of which counts both as a trigger and as a piece of course touched.
/// </summary>
public abstract class CarBehaviourState : BehaviourState
{
    protected CarStateMachine car = null!;

    private ShapeController Wheel => car.wheel!;

    public virtual List<Collider> enterWheelTriggers => Wheel.enterTriggers;
    public virtual List<Collider> lastEnterWheelTriggers => Wheel.lastEnterTriggers;
    public virtual List<Collider> exitWheelTriggers => Wheel.exitTriggers;
    public virtual List<Collider> lastExitWheelTriggers => Wheel.lastExitTriggers;
    public virtual List<Collider> enterWheelColliders => Wheel.enterColliders;
    public virtual List<Collider> lastEnterWheelColliders => Wheel.lastEnterColliders;
    public virtual List<Collider> exitWheelColliders => Wheel.exitColliders;
    public virtual List<Collider> lastExitWheelColliders => Wheel.lastExitColliders;
    public virtual List<Collider> stayInWheelColliders => Wheel.stayInColliders;
    public virtual List<Collider> stayInWheelTrigger => Wheel.stayInTriggers;

    /// <summary>Finds the wheeled form first, then starts as every movement state does.</summary>
    public override void StartState(StartParameter? startParameter)
    {
        car = GetComponentInParent<CarStateMachine>()
            ?? throw new InvalidOperationException($"The movement state {GetType().FullName} on '{Name}' has no wheeled form.");
        base.StartState(startParameter);
    }

    /// <summary>The main body's contacts, then the wheels' triggers entered, left and stayed in.</summary>
    public override void EvaluateContact()
    {
        base.EvaluateContact();
        var list = enterWheelTriggers;
        for (int i = 0; i < list.Count; i++) CheckEnterWheelTrigger(list[i]);
        list = exitWheelTriggers;
        for (int i = 0; i < list.Count; i++) CheckExitWheelTrigger(list[i]);
        list = stayInWheelTrigger;
        for (int i = 0; i < list.Count; i++) CheckStayWheelTrigger(list[i]);
    }

    public virtual void CheckStayWheelTrigger(Collider trigger)
    {
        CheckStayTrigger(trigger);
        CheckStayCollider(trigger);
    }

    public virtual void CheckExitWheelTrigger(Collider trigger)
    {
        CheckExitTrigger(trigger);
        CheckExitCollider(trigger);
    }

    public virtual void CheckEnterWheelTrigger(Collider trigger)
    {
        CheckEnterTrigger(trigger);
        CheckEnterCollider(trigger);
    }
}
