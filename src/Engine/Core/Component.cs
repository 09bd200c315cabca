using System.Collections;

namespace Tenform.Engine;

/// <summary>Behaviour attached to a scene object; the world calls its hooks in the frame order.</summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool created;
    internal bool live;

    /// <summary>Whether the component's type overrides a contact hook; the physics tells only those of a contact.</summary>
    internal bool hearsContacts;
    internal bool started;
    internal bool startQueued;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal List<Routine>? routines;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public World? World => SceneObject.World;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component takes part; switching it runs the enable or disable hook.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World?.OnComponentEnabledChanged(this);
        }
    }

    internal void SetEnabledRaw(bool value) => enabled = value;

    public bool IsActiveAndEnabled => enabled && SceneObject.IsLive;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerBegan(Physics.Collider other) { }
    protected virtual void OnTriggerStayed(Physics.Collider other) { }
    protected virtual void OnTriggerEnded(Physics.Collider other) { }
    protected virtual void OnCollisionBegan(Physics.Collider other) { }
    protected virtual void OnCollisionStayed(Physics.Collider other) { }
    protected virtual void OnCollisionEnded(Physics.Collider other) { }

    // The world and the physics call the hooks through these, so subclasses keep them protected.
    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();
    internal void CallTriggerBegan(Physics.Collider other) => OnTriggerBegan(other);
    internal void CallTriggerStayed(Physics.Collider other) => OnTriggerStayed(other);
    internal void CallTriggerEnded(Physics.Collider other) => OnTriggerEnded(other);
    internal void CallCollisionBegan(Physics.Collider other) => OnCollisionBegan(other);
    internal void CallCollisionStayed(Physics.Collider other) => OnCollisionStayed(other);
    internal void CallCollisionEnded(Physics.Collider other) => OnCollisionEnded(other);

    /// <summary>Starts a timed routine owned by this component; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator steps) => Start(steps, reused: false);

    /// <summary>
    /// Starts a timed routine as <see cref="StartRoutine"/> does, on a routine object this component
    /// has run before (a new one while none is free), so a routine started again and again costs no
    /// memory. The caller may wait for the routine, but must not keep it: once it has ended and
    /// nothing waits for it, it serves this component's next reused routine.
    /// </summary>
    public Routine StartReusedRoutine(IEnumerator steps) => Start(steps, reused: true);

    private Routine Start(IEnumerator steps, bool reused)
    {
        var world = World ?? throw new InvalidOperationException($"'{Name}' is a template; routines run only on live objects.");
        if (!SceneObject.IsLive)
            throw new InvalidOperationException($"Routine could not be started on '{Name}': the object is inactive.");
        Routine routine;
        if (reused && spareRoutines is { Count: > 0 })
        {
            routine = spareRoutines.Pop();
            routine.Restart(steps);
        }
        else routine = new Routine(this, steps, reused);
        (routines ??= new List<Routine>()).Add(routine);
        world.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines == null) return;
        // Each routine takes itself off the list as it stops; the list is kept for the next ones.
        for (int i = routines.Count - 1; i >= 0; i--)
            if (i < routines.Count) routines[i].Stop();
        routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>Ended routines of <see cref="StartReusedRoutine"/>, free for the next.</summary>
    private Stack<Routine>? spareRoutines;

    internal void TakeBackRoutine(Routine routine) => (spareRoutines ??= new Stack<Routine>()).Push(routine);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
