using Tenform.Engine.Input.Actions;

/// <summary>The "Touch" map of an <see cref="InputController"/>: the touch position and the registration of handlers.</summary>
public readonly struct TouchActions
{
    private readonly InputController wrapper;

    internal TouchActions(InputController wrapper) => this.wrapper = wrapper;

    public InputAction TouchPos => wrapper.touchTouchPos;
    public bool enabled => Get().Enabled;

    /// <summary>The map itself.</summary>
    public InputActionMap Get() => wrapper.touchMap;

    public void Enable() => Get().Enable();
    public void Disable() => Get().Disable();

    /// <summary>Registers a handler for the touch position; nothing happens for none or one already registered.</summary>
    public void AddCallbacks(ITouchActions? instance)
    {
        if (instance == null || wrapper.touchCallbacks.Contains(instance)) return;
        wrapper.touchCallbacks.Add(instance);
        ActionSubscription.Subscribe(TouchPos, instance.OnTouchPos);
    }

    public void RemoveCallbacks(ITouchActions instance)
    {
        if (wrapper.touchCallbacks.Remove(instance)) UnregisterCallbacks(instance);
    }

    /// <summary>Makes <paramref name="instance"/> the only registered handler (none when null).</summary>
    public void SetCallbacks(ITouchActions? instance)
    {
        foreach (var registered in wrapper.touchCallbacks) UnregisterCallbacks(registered);
        wrapper.touchCallbacks.Clear();
        AddCallbacks(instance);
    }

    // Kept private: unhooking without leaving the list would make a later AddCallbacks of the same handler do nothing.
    private void UnregisterCallbacks(ITouchActions instance) => ActionSubscription.Unsubscribe(TouchPos, instance.OnTouchPos);
}
