using System.Collections;
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Audio;
using Tenform.Engine.Rendering;

namespace State;

/// <summary>
/// A racer: the root machine whose states are its vehicle forms. It keeps what outlives a change of
/// form (position, velocity, the transformation effect and sound) and the flags that gate movement
/// (the race has started) and overlapping changes (a change is under way).
/// </summary>
public class TransformerStateMachine : StateMachine
{
    public Vector3 avatarPos;
    public Vector3 avatarVelocity;
    public bool transforming;
    public ParticleBurst? particle;
    public SoundPlayer? sfx;

    /// <summary>The computer racer's mind, on the racer's own object; none for the player's racer.</summary>
    public BotController? bot;
    public bool raceStart;

    /// <summary>Whether the current form is exactly the human form; false before any form is current.</summary>
    public bool isHuman => currentState != null && currentState.GetType() == typeof(HumanStateMachine);

    protected override void OnCreate()
    {
        isRoot = true;
        particle = GetComponentInChildren<ParticleBurst>();
        sfx = particle?.GetComponent<SoundPlayer>();
        Init();
    }

    /// <summary>Readies a computer racer's mind, collects the forms and queues the human form, which starts once the race is on.</summary>
    public override void Init()
    {
        bot = GetComponent<BotController>();
        startingState = GetComponentInChildren<HumanStateMachine>();
        bot?.Init();
        CollectAllState<BehaviourStateMachine>();
        ResetQueueAndStack();
    }

    /// <summary>Hides every form but the human one, which stays where the scene placed it.</summary>
    protected override void OnStart()
    {
        foreach (var form in GetComponentsInChildren<BehaviourStateMachine>())
            if (form.GetType() != typeof(HumanStateMachine)) form.SceneObject.SetActive(false);
    }

    public override void UpdateState()
    {
        if (raceStart) base.UpdateState();
        updateCallBack?.Invoke();
    }

    /// <summary>The player's change: ignored while a change is under way or for the current form; plays the sound.</summary>
    public override IEnumerator SetState(IEnumerator preTask, Type stateType, StartParameter? startParameter) =>
        guardedChanges.Take().Set(this, preTask, stateType, startParameter);

    /// <summary>The steps of the player's changes, kept for the next: a player changes form many times a race.</summary>
    [NotCopied] private readonly StepsPool<GuardedChange> guardedChanges = new(static () => new GuardedChange());

    private IEnumerator UnguardedChange(IEnumerator preTask, Type stateType, StartParameter? startParameter) =>
        base.SetState(preTask, stateType, startParameter);

    /// <summary>The steps of the player's change: the tests, the sound, then the machine's own pre-task change, waited for.</summary>
    private sealed class GuardedChange : ReusedSteps
    {
        private TransformerStateMachine racer = null!;
        private IEnumerator preTask = null!;
        private Type stateType = null!;
        private StartParameter? startParameter;
        private bool started;

        public GuardedChange Set(TransformerStateMachine racer, IEnumerator preTask, Type stateType, StartParameter? startParameter)
        {
            (this.racer, this.preTask, this.stateType, this.startParameter) = (racer, preTask, stateType, startParameter);
            return this;
        }

        protected override bool Next(out object? current)
        {
            current = null;
            if (started) return false;
            started = true;
            if (racer.transforming || racer.currentState == null || racer.currentState.GetType() == stateType)
            {
                // A refused change never runs its task, so reusable steps are freed here for the next.
                (preTask as ReusedSteps)?.End();
                return false;
            }
            racer.sfx?.Play();
            racer.transforming = true;
            var change = racer.StartReusedRoutine(racer.UnguardedChange(preTask, stateType, startParameter));
            if (change.IsDone) return false;
            current = change;
            return true;
        }

        protected override void OnEnd()
        {
            (racer, preTask, stateType, startParameter, started) = (null!, null!, null!, null, false);
        }
    }

    /// <summary>A change ignored while one is under way, or when T is the current form's class or derives from it.</summary>
    public override void SetState<T>(StartParameter? startParameter)
    {
        if (!MayChangeTo<T>()) return;
        transforming = true;
        base.SetState<T>(startParameter);
    }

    /// <summary>As the typed change, after the task has run to its end.</summary>
    public override IEnumerator SetState<T>(IEnumerator preTask, StartParameter? startParameter)
    {
        if (!MayChangeTo<T>()) yield break;
        transforming = true;
        var change = StartRoutine(base.SetState<T>(preTask, startParameter));
        if (!change.IsDone) yield return change;
    }

    private bool MayChangeTo<T>() where T : State =>
        !transforming && currentState != null && !currentState.IsAssignableFrom<T>();
}
