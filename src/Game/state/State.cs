using Tenform.Engine;

namespace State;

/// <summary>
/// A piece of behaviour that its state machine starts, updates every frame, freezes while another
/// state is pushed over it, unfreezes and finishes.
/// </summary>
public abstract class State : Component
{
    protected bool freeze;
    public Action? startCallBack;
    public Action? updateCallBack;
    public Action? freezeCallBack;
    public Action? unfreezeCallBack;
    public Action? finishCallBack;
    private bool inited;

    /// <summary>Whether the state has been started (or, for a machine, initialised) and not finished since.</summary>
    public bool Inited
    {
        get => inited;
        set => inited = value;
    }

    public virtual void StartState(StartParameter? startParameter)
    {
        freeze = false;
        inited = true;
        startCallBack?.Invoke();
    }

    public abstract void UpdateState();

    public virtual void FreezeState()
    {
        freeze = true;
        freezeCallBack?.Invoke();
    }

    public virtual void UnfreezeState()
    {
        freeze = false;
        unfreezeCallBack?.Invoke();
    }

    public virtual void FinishState()
    {
        inited = false;
        finishCallBack?.Invoke();
    }

    /// <summary>True when T is this state's own class or a class derived from it.</summary>
    public virtual bool IsAssignableFrom<T>() where T : State => GetType().IsAssignableFrom(typeof(T));
}
