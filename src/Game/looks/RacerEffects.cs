using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;

/// <summary>
/// What a racer throws up as it goes, from pooled particle bursts under its root: dust behind
/// wheels on road and sand (and behind running feet on sand), puffs of snow on snow, spray behind a
/// boat, and a splash where it meets water. Nothing is thrown before the race, while flying or
/// while standing still.
/// </summary>
[ShownOnly]
public sealed class RacerEffects : Component
{
    public ParticleBurst? dust;
    public ParticleBurst? sand;
    public ParticleBurst? snow;
    public ParticleBurst? spray;
    public ParticleBurst? splash;

    /// <summary>Below this speed nothing is thrown up.</summary>
    private const float MinSpeed = 1.5f;

    /// <summary>Particles a second at <see cref="ReferenceSpeed"/>; faster throws more, slower fewer.</summary>
    private const float ReferenceSpeed = 12f;

    /// <summary>The ground counts as under the racer only this far below its feet: not while it flies, jumps or falls.</summary>
    private const float GroundReach = 0.8f;
    private const float RayLift = 0.5f;

    private TransformerStateMachine? racer;
    private Vector3 last;
    private bool hasLast;
    private bool wasOnWater;
    private float owed;

    protected override void OnStart() => racer = GetComponent<TransformerStateMachine>();

    protected override void OnLateUpdate()
    {
        var dt = World!.Clock.DeltaTime;
        if (dt <= 0f) return;
        if (racer == null || !racer.raceStart || racer.currentState is not BehaviourStateMachine form)
        {
            hasLast = false;
            return;
        }
        // Measured where the racer is drawn: its physics pose stands still in some frames and jumps a step in others.
        var at = form.Transform.DrawnPosition;
        var moving = hasLast;
        var velocity = moving ? (at - last) / dt : Vector3.Zero;
        last = at;
        hasLast = true;

        var ground = GroundUnder(at);
        var onWater = ground == CourseTag.River;
        if (onWater && !wasOnWater && moving) Splash(at, velocity);
        wasOnWater = onWater;

        var speed = velocity.Length();
        var (burst, rate) = ground == null || speed < MinSpeed ? (null, 0f) : Choose(form.vehicleType, ground);
        if (burst == null)
        {
            owed = 0f;
            return;
        }
        owed += rate * speed / ReferenceSpeed * dt;
        var count = (int)owed;
        owed -= count;
        // Thrown from just behind the racer, drifting back from it and up.
        var back = velocity / speed;
        burst.Emit(at - back * 0.9f + new Vector3(0f, 0.15f, 0f), velocity * 0.25f, count);
    }

    /// <summary>Which trail a form leaves on a ground, and how thick (particles a second at the reference speed).</summary>
    private (ParticleBurst? burst, float rate) Choose(VehicleType form, string ground)
    {
        bool wheeled = form is VehicleType.Car or VehicleType.SandMobile or VehicleType.Bike or VehicleType.Drill or VehicleType.SnowMobile;
        return ground switch
        {
            CourseTag.Desert => (sand, form == VehicleType.Human ? 14f : 36f),
            CourseTag.Snow => (snow, form == VehicleType.Human ? 12f : 30f),
            CourseTag.River => (form == VehicleType.Boat ? spray : null, 40f),
            CourseTag.Road or CourseTag.Finish or CourseTag.SlopeUp or CourseTag.Bike => (wheeled ? dust : null, 14f),
            _ => (null, 0f),
        };
    }

    private void Splash(Vector3 at, Vector3 velocity)
    {
        if (splash == null) return;
        splash.Emit(at + new Vector3(0f, 0.1f, 0f), new Vector3(velocity.X, 0f, velocity.Z) * 0.2f, splash.Count);
    }

    private static string? GroundUnder(Vector3 at)
    {
        if (!PhysicsQuery.Raycast(at + new Vector3(0f, RayLift, 0f), -Vector3.UnitY, out var hit, RayLift + GroundReach)) return null;
        return hit.SceneObject.Tag;
    }
}
