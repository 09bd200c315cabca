using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;

/// <summary>
/// A form's physical body as its movement states see it: the contacts reported since the last frame,
/// grouped by kind, event and age; its height above the ground; and rays ahead along the course and down.
/// </summary>
public sealed class ShapeController : Component
{
    /// <summary>How far the sensors look: the nearest float to the largest 32-bit integer.</summary>
    private const float SensorRange = 2147483648f;

    /// <summary>The sensors start this far above the body's origin, so flat ground lies 0.5 below them.</summary>
    private static readonly Vector3 SensorLift = new(0f, 0.5f, 0f);

    public RigidBody rb = null!;
    public List<Collider> enterTriggers = new();
    public List<Collider> exitTriggers = new();
    public List<Collider> lastEnterTriggers = new();
    public List<Collider> lastExitTriggers = new();
    public List<Collider> enterColliders = new();
    public List<Collider> exitColliders = new();
    public List<Collider> lastEnterColliders = new();
    public List<Collider> lastExitColliders = new();
    public List<Collider> stayInColliders = new();
    public List<Collider> stayInTriggers = new();
    public float altitude;
    public AnimationController? anim;

    /// <summary>Where the sensors' rays start.</summary>
    public Vector3 SensorOrigin => Transform.Position + SensorLift;

    /// <summary>A fresh reading of the ray ahead along the course.</summary>
    public DirectionState forwardState => GetDirectionState(SensorOrigin, Vector3.UnitZ);

    /// <summary>A fresh reading of the ray straight down.</summary>
    public DirectionState downwardState => GetDirectionState(SensorOrigin, -Vector3.UnitY);

    /// <summary>
    /// The ray ahead along the course as far as <paramref name="reach"/>: the same reading as
    /// <see cref="forwardState"/> for anything nearer, a miss beyond. A short ray costs far less.
    /// </summary>
    public DirectionState ForwardWithin(float reach) => GetDirectionState(SensorOrigin, Vector3.UnitZ, reach);

    /// <summary>Casts one ray and reports what it hit first, or a miss.</summary>
    public static DirectionState GetDirectionState(Vector3 position, Vector3 direction) => GetDirectionState(position, direction, SensorRange);

    /// <summary>Casts one ray no further than <paramref name="reach"/> and reports what it hit first, or a miss.</summary>
    public static DirectionState GetDirectionState(Vector3 position, Vector3 direction, float reach)
    {
        var state = new DirectionState();
        if (!PhysicsQuery.Raycast(position, direction, out var hit, reach)) return state;
        state.target = hit.SceneObject;
        state.distance = hit.Distance;
        state.direction = direction;
        state.targetPos = hit.Point;
        return state;
    }

    /// <summary>Readies the body for a form that has just started: empty contact lists, upright, fresh altitude.</summary>
    public void Init()
    {
        rb = GetComponent<RigidBody>() ?? throw new InvalidOperationException($"The body '{Name}' has no rigid body.");
        // Each start takes the lists put by at the start before, emptied, and puts by the ones it
        // replaces: lists made anew at every change of form would be garbage.
        TakeSpare(ref enterTriggers, 0);
        TakeSpare(ref exitTriggers, 1);
        TakeSpare(ref lastEnterTriggers, 2);
        TakeSpare(ref lastExitTriggers, 3);
        TakeSpare(ref enterColliders, 4);
        TakeSpare(ref exitColliders, 5);
        TakeSpare(ref lastEnterColliders, 6);
        TakeSpare(ref lastExitColliders, 7);
        TakeSpare(ref stayInColliders, 8);
        TakeSpare(ref stayInTriggers, 9);
        Transform.Rotation = Quaternion.Identity;
        anim = GetComponentInChildren<AnimationController>();
        UpdateAltitude();
    }

    /// <summary>Measures the height from half a unit above the origin down to the ground; a miss keeps the last value.</summary>
    public void UpdateAltitude()
    {
        if (PhysicsQuery.Raycast(Transform.Position + SensorLift, -Vector3.UnitY, out var hit, SensorRange)) altitude = hit.Distance;
    }

    /// <summary>Room for the contacts of a busy frame (a racer on a seam of pieces, among sensors).</summary>
    private const int ContactRoom = 8;

    /// <summary>The ten contact lists the last start replaced, in the order of the fields.</summary>
    [NotCopied] private readonly List<Collider>?[] spareLists = new List<Collider>?[10];

    private void TakeSpare(ref List<Collider> list, int slot)
    {
        var spare = spareLists[slot] ?? new List<Collider>(ContactRoom);
        spareLists[slot] = list;
        list = spare;
        list.Clear();
    }

    /// <summary>
    /// Gives the contact lists, and the lists the first start will take, their room while the scene
    /// is built: a list that grew in a race, the first time a form met that many contacts, would be
    /// garbage then.
    /// </summary>
    protected override void OnCreate()
    {
        enterTriggers.EnsureCapacity(ContactRoom);
        exitTriggers.EnsureCapacity(ContactRoom);
        lastEnterTriggers.EnsureCapacity(ContactRoom);
        lastExitTriggers.EnsureCapacity(ContactRoom);
        enterColliders.EnsureCapacity(ContactRoom);
        exitColliders.EnsureCapacity(ContactRoom);
        lastEnterColliders.EnsureCapacity(ContactRoom);
        lastExitColliders.EnsureCapacity(ContactRoom);
        stayInColliders.EnsureCapacity(ContactRoom);
        stayInTriggers.EnsureCapacity(ContactRoom);
        for (int i = 0; i < spareLists.Length; i++) spareLists[i] ??= new List<Collider>(ContactRoom);
    }

    protected override void OnUpdate() => UpdateAltitude();

    protected override void OnLateUpdate()
    {
        // A batch that saw something becomes the last batch, never written while it is one; the list
        // of the batch before takes its place as the filling list, emptied. Empty batches and the stay
        // lists are only ever read within the frame, so they are emptied where they are.
        TakeOver(ref enterTriggers, ref lastEnterTriggers);
        TakeOver(ref exitTriggers, ref lastExitTriggers);
        TakeOver(ref enterColliders, ref lastEnterColliders);
        TakeOver(ref exitColliders, ref lastExitColliders);
        stayInColliders.Clear();
        stayInTriggers.Clear();
    }

    private static void TakeOver(ref List<Collider> filling, ref List<Collider> last)
    {
        if (filling.Count == 0) return;
        (last, filling) = (filling, last);
        filling.Clear();
    }

    protected override void OnTriggerBegan(Collider other) => enterTriggers.Add(other);

    protected override void OnTriggerEnded(Collider other) => exitTriggers.Add(other);

    protected override void OnTriggerStayed(Collider other) => stayInTriggers.Add(other);

    protected override void OnCollisionBegan(Collider other) => enterColliders.Add(other);

    protected override void OnCollisionEnded(Collider other) => exitColliders.Add(other);

    protected override void OnCollisionStayed(Collider other) => stayInColliders.Add(other);
}
