using System.Collections;
using System.Collections.Concurrent;
using Tenform.Engine;

namespace State;

/// <summary>
/// A state that owns states: it collects them from its object and everything below it, keys them by
/// class, keeps the active ones on a stack whose top is current, and changes state only through
/// queued transitions that it evaluates at the start of its own update.
/// </summary>
public class StateMachine : State
{
    /// <summary>A queued request: push a state of a class, or pop (down to a class when one is given).</summary>
    public sealed class Transition
    {
        public enum Mode
        {
            POP = 0,
            PUSH = 1,
        }

        public Mode mode;
        public Type? targetType;
        public StartParameter? startParameter;

        public Transition(Type? targetType, StartParameter? startParameter, Mode mode)
        {
            this.targetType = targetType;
            this.startParameter = startParameter;
            this.mode = mode;
        }
    }

    /// <summary>Told of the state that has just become current.</summary>
    public delegate void StateSwitchedCallBack(State state);

    public bool isRoot;
    protected Queue<Transition> transitions;
    protected OrderedDictionary<Type, State> statesDictionary = new();
    protected Stack<State> stackedStates = new(4);
    public State? startingState;
    public StateSwitchedCallBack? stateSwitchedCallBack;

    /// <summary>
    /// Transitions already carried out, kept to be filled again: a racer changes state many times a
    /// race. Made with the machine, as many as <see cref="TransitionsPerFrame"/>.
    /// </summary>
    [NotCopied] private readonly Stack<Transition> spareTransitions = new();

    /// <summary>The delayed requests not yet due, in the order they were made.</summary>
    [NotCopied] private readonly DelayedChanges delayedChanges = new();

    /// <summary>The states found by the last collection, kept for the next one.</summary>
    [NotCopied] private readonly List<State> foundStates = new();

    public StateMachine()
    {
        transitions = new Queue<Transition>(TransitionsPerFrame);
        for (int i = 0; i < TransitionsPerFrame; i++) spareTransitions.Push(new Transition(null, null, Transition.Mode.POP));
    }

    /// <summary>
    /// How many transitions the machine may queue in one frame without making new ones: a change of
    /// state takes two (a pop and a push).
    /// </summary>
    protected virtual int TransitionsPerFrame => 2;

    public State? currentState { get; set; }

    /// <summary>Whether this machine and every current state down the chain have been started.</summary>
    public bool AllInited
    {
        get
        {
            StateMachine machine = this;
            while (true)
            {
                var current = machine.currentState;
                if (current == null) return machine.Inited;
                if (current is not StateMachine child) return machine.Inited && current.Inited;
                if (!machine.Inited) return false;
                machine = child;
            }
        }
    }

    protected override void OnCreate()
    {
        if (isRoot) Init();
    }

    protected override void OnUpdate()
    {
        if (isRoot) UpdateState();
    }

    public override void StartState(StartParameter? startParameter)
    {
        Init();
        base.StartState(startParameter);
    }

    public override void UpdateState()
    {
        if (freeze || !Inited) return;
        EvaluateAllTransitions();
        currentState?.UpdateState();
    }

    public override void FinishState()
    {
        PopAll();
        transitions.Clear();
    }

    /// <summary>Collects the child states and queues the starting state; earlier requests are dropped.</summary>
    public virtual void Init()
    {
        CollectAllState<State>();
        ResetQueueAndStack();
    }

    /// <summary>The end of every initialisation: a fresh stack and queue holding the starting state's push.</summary>
    protected void ResetQueueAndStack()
    {
        stackedStates.Clear();
        while (transitions.Count > 0) spareTransitions.Push(transitions.Dequeue());
        if (startingState != null) Enqueue(startingState.GetType(), null, Transition.Mode.PUSH);
        Inited = true;
    }

    /// <summary>Typed immediate change: the untyped immediate change with class T.</summary>
    public virtual void SetState<T>(StartParameter? startParameter) where T : State => SetState(typeof(T), startParameter);

    /// <summary>Typed change after a task: runs the task to its end, then asks for class T.</summary>
    public virtual IEnumerator SetState<T>(IEnumerator preTask, StartParameter? startParameter) where T : State =>
        RunThenSetState(preTask, typeof(T), startParameter);

    /// <summary>Change after a task: a routine that runs the task to its end, then asks for the class.</summary>
    public virtual IEnumerator SetState(IEnumerator preTask, Type stateType, StartParameter? startParameter) =>
        RunThenSetState(preTask, stateType, startParameter);

    // Shared by both pre-task changes, so an override of one does not run inside the other.
    private ChangeAfterTask RunThenSetState(IEnumerator preTask, Type stateType, StartParameter? startParameter) =>
        changesAfterTasks.Take().Set(this, preTask, stateType, startParameter);

    /// <summary>The steps of the pre-task changes, kept for the next: a racer changes form many times a race.</summary>
    [NotCopied] private readonly StepsPool<ChangeAfterTask> changesAfterTasks = new(static () => new ChangeAfterTask());

    /// <summary>The steps of a pre-task change: the task runs as a routine of its own, then the class is asked for.</summary>
    private sealed class ChangeAfterTask : ReusedSteps
    {
        private StateMachine machine = null!;
        private IEnumerator preTask = null!;
        private Type stateType = null!;
        private StartParameter? startParameter;
        private Routine? task;

        public ChangeAfterTask Set(StateMachine machine, IEnumerator preTask, Type stateType, StartParameter? startParameter)
        {
            (this.machine, this.preTask, this.stateType, this.startParameter) = (machine, preTask, stateType, startParameter);
            return this;
        }

        protected override bool Next(out object? current)
        {
            current = null;
            if (task == null)
            {
                // A task that ends at once does not cost a frame.
                task = machine.StartReusedRoutine(preTask);
                if (!task.IsDone)
                {
                    current = task;
                    return true;
                }
            }
            machine.SetState(stateType, startParameter);
            return false;
        }

        protected override void OnEnd()
        {
            (machine, preTask, stateType, startParameter, task) = (null!, null!, null!, null, null);
        }
    }

    /// <summary>Typed delayed change: the untyped delayed change with class T.</summary>
    public virtual void SetState<T>(float delay, StartParameter? startParameter) where T : State =>
        SetState(delay, typeof(T), startParameter);

    /// <summary>Asks for the class after a delay of game time, unless a state of that name is current now.</summary>
    public virtual void SetState(float delay, Type stateType, StartParameter? startParameter)
    {
        if (currentState != null && NameOf(currentState.GetType()) == NameOf(stateType)) return;
        delayedChanges.Add(this, delay, stateType, startParameter);
    }

    /// <summary>
    /// A state class's name, kept: the runtime keeps what it knows of a type only as long as no
    /// collection of garbage drops it, and reading a name afresh after one makes garbage.
    /// </summary>
    private static string NameOf(Type type) => typeNames.GetOrAdd(type, static t => t.Name);

    private static readonly ConcurrentDictionary<Type, string> typeNames = new();

    /// <summary>Queues a pop and a push of the class, unless the current state is of exactly that class.</summary>
    public virtual void SetState(Type stateType, StartParameter? startParameter)
    {
        if (currentState != null && currentState.GetType() == stateType) return;
        PopState();
        PushState(stateType, startParameter);
    }

    public virtual void PushState<T>(StartParameter? startParameter) where T : State => PushState(typeof(T), startParameter);

    public virtual void PushState(Type stateType, StartParameter? startParameter) =>
        Enqueue(stateType, startParameter, Transition.Mode.PUSH);

    public virtual void PopState() => Enqueue(null, null, Transition.Mode.POP);

    /// <summary>Queues pops until a state of class T, or of a class derived from it, is current.</summary>
    public virtual void PopStatesUntil<T>() where T : State => Enqueue(typeof(T), null, Transition.Mode.POP);

    private void Enqueue(Type? targetType, StartParameter? startParameter, Transition.Mode mode)
    {
        if (!spareTransitions.TryPop(out var transition))
        {
            transitions.Enqueue(new Transition(targetType, startParameter, mode));
            return;
        }
        transition.targetType = targetType;
        transition.startParameter = startParameter;
        transition.mode = mode;
        transitions.Enqueue(transition);
    }

    public virtual bool IsCurrentState<T>() where T : State => currentState is T;

    /// <summary>Rebuilds the dictionary from the active components of kind T here and below, in hierarchy order.</summary>
    public virtual void CollectAllState<T>() where T : State
    {
        statesDictionary.Clear();
        foundStates.Clear();
        SceneObject.GetComponentsInChildren(foundStates);
        foreach (var candidate in foundStates)
        {
            if (candidate is not T state) continue;
            var type = state.GetType();
            if (statesDictionary.ContainsKey(type))
                throw new InvalidOperationException("Duplicated state of type " + type.FullName + " was found inside the state manager hierachy!");
            statesDictionary.Add(type, state);
            // The first delayed request for a class in a race would otherwise read its name then.
            _ = NameOf(type);
        }
    }

    public void EvaluateAllTransitions()
    {
        // Transitions queued while this runs (by a starting state) are evaluated in the same pass.
        while (transitions.Count > 0)
        {
            var next = transitions.Dequeue();
            EvaluateTransition(next);
            spareTransitions.Push(next);
        }
    }

    public void EvaluateTransition(Transition t)
    {
        if (t.mode == Transition.Mode.PUSH)
        {
            PushTransition(t);
        }
        else if (t.mode == Transition.Mode.POP && t.targetType == null)
        {
            if (currentState != null) PopOne();
        }
        else if (t.mode == Transition.Mode.POP && t.targetType != null)
        {
            while (currentState != null && !t.targetType.IsInstanceOfType(currentState) && stackedStates.Count > 0) PopOne();
            if (stackedStates.Count == 0) Log.Warning("Poped,but couldn't get to " + t.targetType.FullName + "!");
        }
    }

    public State PushTransition(Transition t)
    {
        currentState?.FreezeState();
        var next = GetStateInstance(t.targetType!);
        currentState = next;
        stateSwitchedCallBack?.Invoke(next);
        next.StartState(t.startParameter);
        stackedStates.Push(next);
        return next;
    }

    public void PopOne()
    {
        currentState!.FinishState();
        if (stackedStates.Count > 0) stackedStates.Pop();
        if (stackedStates.Count > 0)
        {
            currentState = stackedStates.Peek();
            currentState.UnfreezeState();
        }
        else
        {
            currentState = null;
        }
    }

    public void PopAll()
    {
        while (stackedStates.Count > 0) PopOne();
    }

    /// <summary>Finishes the current state and empties the stack and queue; the current reference stays.</summary>
    public void Reset()
    {
        if (currentState == null) return;
        currentState.FinishState();
        stackedStates.Clear();
        transitions.Clear();
    }

    /// <summary>The collected state of a class, or else the first collected one derived from it.</summary>
    public State GetStateInstance(Type stateType)
    {
        if (statesDictionary.TryGetValue(stateType, out var exact)) return exact;
        foreach (var (type, state) in statesDictionary)
            if (stateType.IsAssignableFrom(type)) return state;
        throw new InvalidOperationException("Requested use of nonexisting state: " + stateType.FullName);
    }

    /// <summary>A routine that waits a number of seconds of game time, then runs the action.</summary>
    public IEnumerator DoAfter(float delay, Action act) => waitsThenActions.Take().Set(delay, act);

    [NotCopied] private readonly StepsPool<WaitThenRun> waitsThenActions = new(static () => new WaitThenRun());
}
