using System.Collections;
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Audio;
using Tenform.Engine.Physics;

namespace State;

/// <summary>
/// One vehicle form of a racer: a child machine of the racer whose states are the form's movement
/// states. It takes over where the form before it stood and how fast it went, grows in from nothing,
/// reports the racer's position every frame, and knows its speed on each surface from its speed table.
/// </summary>
public class BehaviourStateMachine : StateMachine
{
    private const string SpeedTablePath = "Config\\SpeedConfig\\";

    public ShapeController form = null!;
    public TransformerStateMachine tsm = null!;
    /// <summary>Seconds a form takes to grow in from nothing when it comes into play.</summary>
    public const float DefaultGrowTime = 0.1f;

    protected float growTime = DefaultGrowTime;
    public float speed = 5f;
    protected SpeedConfig? speedConfig;
    private string? speedConfigName;
    [NotCopied] private readonly Dictionary<string, SpeedConfig> readTables = new();
    public SoundPlayer? sfx;

    /// <summary>The vehicle type of this exact form class; a class of no listed form answers Train.</summary>
    public VehicleType vehicleType => FormClasses.TryGetType(GetType(), out var type) ? type : VehicleType.Train;

    /// <summary>Takes over from the form before it and queues the first movement state.</summary>
    public override void Init()
    {
        tsm = GetComponentInParent<TransformerStateMachine>()
            ?? throw new InvalidOperationException($"The form '{Name}' has no racer above it.");
        form = GetComponent<ShapeController>()
            ?? throw new InvalidOperationException($"The form '{Name}' has no body.");
        // The racer's first form starts before any form has reported a position and stays where it was placed.
        if (Vector3.DistanceSquared(tsm.avatarPos, Vector3.Zero) >= 1e-10f)
        {
            Transform.Position = ClearOfWhatIsAhead(tsm.avatarPos);
            Transform.LocalScale = Vector3.Zero;
        }
        PlayTransformEffect();
        // The body's parts (its animation controller, its rigid body in the simulation) are only
        // found and live on an active object, so the form shows itself before readying its body.
        SceneObject.SetActive(true);
        form.Init();
        form.rb.Velocity = tsm.avatarVelocity;
        SetColliderEnabled(true);
        CollectAllState<BehaviourState>();
        startingState = GetComponentInChildren<BehaviourState>();
        ResetQueueAndStack();
        sfx ??= GetComponent<SoundPlayer>();
    }

    /// <summary>
    /// Readies, while the scene is built, what the form's first start in a race would otherwise make
    /// then, as garbage: its speed table read and its movement states collected.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        _ = GetSpeed(RoadType.Road);
        CollectAllState<BehaviourState>();
    }

    /// <summary>Solid pieces and bodies a look ahead passes through before it meets what the form would stand in.</summary>
    private const int MaxPassedThrough = 4;

    /// <summary>
    /// Where the form appears: where the form before it stood, or further back by as much as its body
    /// would reach into something solid ahead. A car that takes over from a runner pressed against a
    /// container would otherwise appear half inside it, and the physics would push it down through the ground.
    /// </summary>
    private Vector3 ClearOfWhatIsAhead(Vector3 at)
    {
        var body = GetComponent<BoxCollider>();
        if (body == null) return at;
        float reach = body.Center.Z + body.Size.Z * 0.5f;
        var from = at + new Vector3(0f, body.Center.Y, 0f);
        float travelled = 0f;
        for (int i = 0; i <= MaxPassedThrough; i++)
        {
            if (!PhysicsQuery.Raycast(from, Vector3.UnitZ, out var hit, reach - travelled)) return at;
            travelled += hit.Distance;
            if (!hit.Collider.IsTrigger) return at - Vector3.UnitZ * (reach - travelled);
            from = hit.Point + Vector3.UnitZ * 0.01f;
            travelled += 0.01f;
        }
        return at;
    }

    public override void UpdateState()
    {
        if (freeze || !Inited) return;
        GrowIn();
        base.UpdateState();
        tsm.avatarPos = Transform.Position;
        // A computer racer thinks once its form has moved for the frame.
        tsm.bot?.UpdateState();
    }

    /// <summary>Pops the movement states, hands position and velocity to the racer and hides the form.</summary>
    public override void FinishState()
    {
        base.FinishState();
        tsm.avatarPos = Transform.Position;
        tsm.avatarVelocity = form.rb.Velocity;
        SetColliderEnabled(false);
        SceneObject.SetActive(false);
    }

    /// <summary>What the form does before the racer leaves it for another at the player's request.</summary>
    public virtual IEnumerator ChangeForm() => NoSteps.Instance;

    /// <summary>How fast the form goes on a surface; a form without a speed table goes nowhere.</summary>
    public virtual float GetSpeed(RoadType roadType) => 0f;

    /// <summary>Makes the named table current and its top speed the form's speed, unless it already is.</summary>
    public void LoadSpeedConfig(string name)
    {
        if (speedConfig != null && speedConfigName == name) return;
        // A wheeled form starts on the car's table and then takes its own, at every start: the
        // tables read once are kept, so a start reads nothing and makes no garbage.
        if (!readTables.TryGetValue(name, out var table))
        {
            table = AssetStore.Load<SpeedConfig>(SpeedTablePath + name)
                ?? throw new InvalidOperationException($"The speed table \"{name}\" of {GetType().FullName} is missing.");
            readTables.Add(name, table);
        }
        speedConfig = table;
        speedConfigName = name;
        speed = speedConfig.defaultSpeed;
    }

    /// <summary>The speed on a surface from the named table: top speed times the surface's multiplier.</summary>
    protected float GetSpeedFrom(string table, RoadType roadType)
    {
        LoadSpeedConfig(table);
        return speed * speedConfig!.GetSpeedSet()[(int)roadType];
    }

    private void PlayTransformEffect()
    {
        if (tsm.particle == null) return;
        tsm.particle.Transform.Position = Transform.Position;
        tsm.particle.Play();
        tsm.sfx?.Play();
    }

    private void GrowIn()
    {
        var scale = Transform.LocalScale;
        if (scale.Z >= 1f) return;
        scale += Vector3.One * (World!.Clock.DeltaTime / growTime);
        if (scale.Z < 1f)
        {
            Transform.LocalScale = scale;
            return;
        }
        Transform.LocalScale = Vector3.One;
        tsm.transforming = false;
    }

    private void SetColliderEnabled(bool enabled)
    {
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = enabled;
    }
}
