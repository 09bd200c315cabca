using System.Diagnostics;
using System.Runtime.CompilerServices;
using Tenform.Engine.Audio;
using Tenform.Engine.HostBridge;
using Tenform.Engine.Hosting;
using Tenform.Engine.Input;
using Tenform.Engine.Storage;
using Tenform.Engine.Tweening;

namespace Tenform.Engine;

/// <summary>
/// The running game: its objects, clock, routines, tweens and scenes, advanced one frame at a time.
/// Frame order: host messages, frame-start systems (input), physics steps, first-frame hooks,
/// updates, routines, tweens, after-frame hooks, destroys and scene loads, then first-frame hooks
/// of what came alive during the frame.
/// A world owns its services (input, physics, settings, the phone app, sound, random numbers, the log, launch options),
/// so several worlds run side by side, one to a thread; the static entry points reach the world
/// running on the calling thread.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Component?> updaters = new();
    private readonly List<Component?> lateUpdaters = new();
    private readonly List<Component> startQueue = new();
    private readonly Stack<List<Component>> spareComponentLists = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private int updaterHoles;
    private int lateUpdaterHoles;
    private int building;
    private string? pendingScene;
    private readonly Dictionary<object, object?> perWorldValues = new();

    /// <summary>The code-defined templates registered in this world, by name (the asset store builds and keeps them).</summary>
    internal Dictionary<string, Func<SceneObject>> TemplateBuilders { get; } = new();

    [ThreadStatic] private static World? current;

    public World()
    {
        // Until told otherwise, a world logs where the thread that makes it was logging.
        Log = Tenform.Engine.Log.Sink;
        Clock = new Clock();
        Routines = new RoutineScheduler(Clock);
        Tweens = new TweenRunner(Clock);
        Current = this;
    }

    /// <summary>
    /// The world the static entry points talk to: on each thread, the one running a frame or a build
    /// there, else the one created there last, unless set.
    /// </summary>
    public static World? Current { get => current; set => current = value; }

    /// <summary>The devices as they stand this frame; the window's input poller fills it, tests script it.</summary>
    public InputState Input { get; set; } = new();

    /// <summary>The stored settings this world reads and writes; none until the program or a test opens one.</summary>
    public SettingsStore? Settings { get; set; }

    /// <summary>The phone app the game calls (its ads, its publisher pages); none when it runs without one (headless, tests, <c>--host none</c>).</summary>
    public IPhoneApp? PhoneApp { get; set; }

    /// <summary>What the command line chose for the game to read at start-up.</summary>
    public LaunchOptions Launch { get; set; } = new();

    /// <summary>Where this world's sound players play: silent until a host with a sound device sets its own.</summary>
    public IAudioBackend Audio { get; set; } = new SilentAudioBackend();

    /// <summary>The sound every accepted click of a button makes, unless the button has its own; none by default.</summary>
    public AudioClip? DefaultClickSound { get; set; }

    /// <summary>
    /// Where this world's log lines go (the static <see cref="Tenform.Engine.Log"/> writes here while the world runs
    /// on the thread): by default the sink the thread that made it was writing to, so a capture or a
    /// file opened there sees the worlds made after it; a race on a runner's thread is given its own.
    /// </summary>
    public LogSink Log { get; set; }

    /// <summary>This world's random numbers; seeded, a race replays.</summary>
    public Rng Random { get; } = new();

    /// <summary>
    /// Whether anyone sees this world's frames: a window, or a test that checks how things look. A
    /// race simulated for its results only is not shown, and its <see cref="ShownOnlyAttribute"/>
    /// components do no per-frame work. Chosen when the world is made, before anything comes alive.
    /// </summary>
    public bool IsShown { get; init; } = true;

    public Clock Clock { get; }
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public SceneRegistry Scenes { get; } = new();
    public string? ActiveScene { get; private set; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Fixed-step simulation run before the updates (physics).</summary>
    public IFixedStepSimulation? Simulation { get; set; }

    /// <summary>Wall time the last frame spent in physics steps (the frame-time overlay shows it).</summary>
    public TimeSpan LastSimulationTime { get; private set; }

    /// <summary>Systems polled at the start of every frame, after host messages (input).</summary>
    public List<IFrameStartSystem> FrameStartSystems { get; } = new();

    public const float FixedStep = 0.02f;
    public const int MaxStepsPerFrame = 8;
    private double fixedAccumulator;

    /// <summary>
    /// How far this frame's time lies past the latest physics step, as a share of a step (0 to 1):
    /// how far between their last two step poses moving bodies are drawn.
    /// </summary>
    public float StepFraction => Simulation == null ? 0f : (float)Math.Clamp(fixedAccumulator / FixedStep, 0.0, 1.0);

    /// <summary>The work waiting for the main thread (the host's messages), a bounded share run each frame.</summary>
    public PostedWork Posted { get; } = new();

    /// <summary>Runs an action on the main thread at the start of a coming frame, in order; safe from any thread.</summary>
    public void Post(Action action) => Posted.Post(action);

    /// <summary>Advances the world by one frame of the given unscaled length.</summary>
    // The frame's loops are compiled fully optimised at their first call (see PhysicsWorld.Step).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Frame(float unscaledDelta)
    {
        Current = this;
        Clock.Advance(unscaledDelta);
        Posted.RunDue();
        RunFrameStartSystems();
        StepSimulation();
        RunStarts();
        RunUpdates();
        Routines.Tick();
        Tweens.Tick();
        RunLateUpdates();
        RunDestroys();
        if (pendingScene != null) LoadPendingScene();
        // What came alive during this frame starts before it is first drawn.
        RunStarts();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunFrameStartSystems()
    {
        // A system hooked in during the pass (a tap that enables input) starts with the next frame.
        int count = FrameStartSystems.Count;
        for (int i = 0; i < count && i < FrameStartSystems.Count; i++)
        {
            var system = FrameStartSystems[i];
            try { system.OnFrameStart(); }
            catch (Exception ex) { Log.Exception(ex, system.ToString() ?? "frame system"); }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void StepSimulation()
    {
        LastSimulationTime = TimeSpan.Zero;
        if (Simulation == null) return;
        var started = Stopwatch.GetTimestamp();
        fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        while (fixedAccumulator >= FixedStep - Clock.Epsilon && steps < MaxStepsPerFrame)
        {
            fixedAccumulator -= FixedStep;
            steps++;
            try
            {
                Simulation.Step(FixedStep);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "physics step");
            }
        }
        // A frame too long to catch up drops the rest rather than spiralling.
        if (steps == MaxStepsPerFrame && fixedAccumulator > FixedStep) fixedAccumulator = 0;
        LastSimulationTime = Stopwatch.GetElapsedTime(started);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.startQueued = false;
            if (c.started || !c.live) continue;
            c.started = true;
            try { c.CallStart(); }
            catch (Exception ex) { Log.Exception(ex, $"{c}.OnStart"); }
        }
        startQueue.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunUpdates()
    {
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (c == null || !c.started) continue;
            try { c.CallUpdate(); }
            catch (Exception ex) { Log.Exception(ex, $"{c}.OnUpdate"); }
        }
        Compact(updaters, ref updaterHoles, static (c, i) => c.updateSlot = i);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunLateUpdates()
    {
        int count = lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = lateUpdaters[i];
            if (c == null || !c.started) continue;
            try { c.CallLateUpdate(); }
            catch (Exception ex) { Log.Exception(ex, $"{c}.OnLateUpdate"); }
        }
        Compact(lateUpdaters, ref lateUpdaterHoles, static (c, i) => c.lateUpdateSlot = i);
    }

    private static void Compact(List<Component?> list, ref int holes, Action<Component, int> setSlot)
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c == null) continue;
            list[write] = c;
            setSlot(c, write);
            write++;
        }
        list.RemoveRange(write, list.Count - write);
        holes = 0;
    }

    /// <summary>The value this world keeps for a <see cref="PerWorld{T}"/>, made on first use.</summary>
    internal T ValueOf<T>(PerWorld<T> key)
    {
        if (perWorldValues.TryGetValue(key, out var value)) return (T)value!;
        var made = key.MakeInitial();
        perWorldValues[key] = made;
        return made;
    }

    internal void SetValueOf<T>(PerWorld<T> key, T value) => perWorldValues[key] = value;

    // ---- Objects and hooks ------------------------------------------------------------

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    /// <summary>Builds objects without running hooks; the hooks run over them afterwards, in hierarchy order.</summary>
    public void Build(Action build)
    {
        var before = roots.Count;
        var previous = Current;
        Current = this;
        building++;
        try
        {
            build();
        }
        finally
        {
            building--;
            Current = previous ?? this;
        }
        if (building == 0)
            for (int i = before; i < roots.Count; i++) Awaken(roots[i]);
    }

    internal bool IsBuilding => building > 0;

    internal void OnComponentAdded(Component component)
    {
        if (IsBuilding || !component.SceneObject.IsLive) return;
        AwakenComponent(component);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (IsBuilding || !c.SceneObject.IsLive || !c.created) return;
        if (c.Enabled) EnableComponent(c);
        else DisableComponent(c);
    }

    internal void OnLivenessMaybeChanged(SceneObject obj, bool wasLive)
    {
        if (IsBuilding) return;
        var nowLive = obj.IsLive;
        if (wasLive == nowLive) return;
        if (nowLive) Awaken(obj);
        else Sleep(obj);
    }

    /// <summary>Runs creation and enable hooks over a subtree that has become live, in hierarchy order.</summary>
    internal void Awaken(SceneObject obj)
    {
        if (!obj.IsLive) return;
        for (int i = 0; i < obj.components.Count; i++)
        {
            if (!obj.IsLive) return;
            AwakenComponent(obj.components[i]);
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf) Awaken(child);
        }
    }

    private void AwakenComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.created)
        {
            c.created = true;
            try { c.CallCreate(); }
            catch (Exception ex) { Log.Exception(ex, $"{c}.OnCreate"); }
        }
        if (c.Enabled && c.SceneObject.IsLive) EnableComponent(c);
    }

    private void EnableComponent(Component c)
    {
        if (c.live) return;
        c.live = true;
        var hooks = HookTable.For(c.GetType());
        c.hearsContacts = hooks.Contacts;
        if (hooks.ShownOnly && !IsShown) hooks = hooks with { Update = false, LateUpdate = false };
        if (hooks.Update) { c.updateSlot = updaters.Count; updaters.Add(c); }
        if (hooks.LateUpdate) { c.lateUpdateSlot = lateUpdaters.Count; lateUpdaters.Add(c); }
        if (!c.started && !c.startQueued) { c.startQueued = true; startQueue.Add(c); }
        try { c.CallEnable(); }
        catch (Exception ex) { Log.Exception(ex, $"{c}.OnEnable"); }
    }

    private void DisableComponent(Component c)
    {
        if (!c.live) return;
        c.live = false;
        if (c.updateSlot >= 0) { updaters[c.updateSlot] = null; c.updateSlot = -1; updaterHoles++; }
        if (c.lateUpdateSlot >= 0) { lateUpdaters[c.lateUpdateSlot] = null; c.lateUpdateSlot = -1; lateUpdaterHoles++; }
        c.StopAllRoutines();
        try { c.CallDisable(); }
        catch (Exception ex) { Log.Exception(ex, $"{c}.OnDisable"); }
    }

    /// <summary>Runs disable hooks over a subtree that is no longer live.</summary>
    private void Sleep(SceneObject obj)
    {
        // The components as they were when the object went to sleep, though a hook may add or remove
        // some; the copy is a reused list (hooks may put other objects to sleep meanwhile), so a form
        // switched off costs no memory.
        var sleeping = spareComponentLists.Count > 0 ? spareComponentLists.Pop() : new List<Component>();
        sleeping.AddRange(obj.components);
        for (int i = 0; i < sleeping.Count; i++) DisableComponent(sleeping[i]);
        sleeping.Clear();
        spareComponentLists.Push(sleeping);
        for (int i = 0; i < obj.Transform.ChildCount; i++) Sleep(obj.Transform.GetChild(i).SceneObject);
    }

    // ---- Destroy ----------------------------------------------------------------------

    internal void QueueDestroy(SceneObject obj)
    {
        obj.DestroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component component) => componentDestroyQueue.Add(component);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunDestroys()
    {
        for (int i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            if (c.IsDestroyed) continue;
            DestroyComponentNow(c);
            c.SceneObject.RemoveComponentRaw(c);
        }
        componentDestroyQueue.Clear();
        // Destroy hooks may queue more destroys; those run in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        Sleep(obj);
        DestroyTree(obj);
        if (obj.Transform.Parent == null) RemoveRoot(obj);
        else obj.Transform.DetachRaw();
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.components) DestroyComponentNow(c);
        // By index: the children as the transform's read-only list would cost an enumerator an object.
        for (int i = 0; i < obj.Transform.ChildCount; i++) DestroyTree(obj.Transform.GetChild(i).SceneObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        DisableComponent(c);
        c.IsDestroyed = true;
        if (!c.created) return;
        try { c.CallDestroy(); }
        catch (Exception ex) { Log.Exception(ex, $"{c}.OnDestroy"); }
    }

    // ---- Scenes -----------------------------------------------------------------------

    /// <summary>Asks for a scene to be loaded at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name)) throw new ArgumentException($"There is no scene named \"{name}\".", nameof(name));
        pendingScene = name;
    }

    public void ReloadScene()
    {
        if (ActiveScene == null) throw new InvalidOperationException("No scene is loaded to reload.");
        pendingScene = ActiveScene;
    }

    /// <summary>Loads a scene straight away (the first scene of a run, or a test).</summary>
    public void LoadSceneNow(string name)
    {
        var build = Scenes.Get(name);
        foreach (var root in roots.ToArray())
            if (!root.IsPersistent) DestroyNow(root);
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        ActiveScene = name;
        Build(build);
    }

    private void LoadPendingScene()
    {
        var name = pendingScene!;
        pendingScene = null;
        LoadSceneNow(name);
    }

    // ---- Finding ----------------------------------------------------------------------

    /// <summary>The first live object with this name, in hierarchy order.</summary>
    public SceneObject? Find(string name) => FindFirst(name, byTag: false);

    public SceneObject? FindWithTag(string tag) => FindFirst(tag, byTag: true);

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var root in roots) Collect(root, o => o.Tag == tag, found);
        return found;
    }

    /// <summary>The first component of kind T in the world, in hierarchy order.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            if (root.IsDestroyed) continue;
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var root in roots)
            if (!root.IsDestroyed) root.GetComponentsInChildren(found, includeInactive);
        return found;
    }

    /// <summary>By name or tag without a closure, and children by index: a search the game makes every frame costs no memory.</summary>
    private SceneObject? FindFirst(string value, bool byTag)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, value, byTag);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string value, bool byTag)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        if ((byTag ? obj.Tag : obj.Name) == value) return obj;
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var found = FindIn(transform.GetChild(i).SceneObject, value, byTag);
            if (found != null) return found;
        }
        return null;
    }

    private static void Collect(SceneObject obj, Func<SceneObject, bool> match, List<SceneObject> into)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (match(obj)) into.Add(obj);
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++) Collect(transform.GetChild(i).SceneObject, match, into);
    }
}
