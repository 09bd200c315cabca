using Tenform.Engine.Input.Actions;

/// <summary>The "Player" map of an <see cref="InputController"/>: its four actions and the registration of handlers.</summary>
public readonly struct PlayerActions
{
    private readonly InputController wrapper;

    internal PlayerActions(InputController wrapper) => this.wrapper = wrapper;

    public InputAction Move => wrapper.playerMove;
    public InputAction Look => wrapper.playerLook;
    public InputAction Jump => wrapper.playerJump;
    public InputAction Sprint => wrapper.playerSprint;
    public bool enabled => Get().Enabled;

    /// <summary>The map itself.</summary>
    public InputActionMap Get() => wrapper.playerMap;

    public void Enable() => Get().Enable();
    public void Disable() => Get().Disable();

    /// <summary>Registers a handler for all four actions; nothing happens for none or one already registered.</summary>
    public void AddCallbacks(IPlayerActions? instance)
    {
        if (instance == null || wrapper.playerCallbacks.Contains(instance)) return;
        wrapper.playerCallbacks.Add(instance);
        ActionSubscription.Subscribe(Move, instance.OnMove);
        ActionSubscription.Subscribe(Look, instance.OnLook);
        ActionSubscription.Subscribe(Jump, instance.OnJump);
        ActionSubscription.Subscribe(Sprint, instance.OnSprint);
    }

    public void RemoveCallbacks(IPlayerActions instance)
    {
        if (wrapper.playerCallbacks.Remove(instance)) UnregisterCallbacks(instance);
    }

    /// <summary>Makes <paramref name="instance"/> the only registered handler (none when null).</summary>
    public void SetCallbacks(IPlayerActions? instance)
    {
        foreach (var registered in wrapper.playerCallbacks) UnregisterCallbacks(registered);
        wrapper.playerCallbacks.Clear();
        AddCallbacks(instance);
    }

    // Kept private: unhooking without leaving the list would make a later AddCallbacks of the same handler do nothing.
    private void UnregisterCallbacks(IPlayerActions instance)
    {
        ActionSubscription.Unsubscribe(Move, instance.OnMove);
        ActionSubscription.Unsubscribe(Look, instance.OnLook);
        ActionSubscription.Unsubscribe(Jump, instance.OnJump);
        ActionSubscription.Unsubscribe(Sprint, instance.OnSprint);
    }
}
