namespace Tenform.Engine.Input.Actions;

/// <summary>A named group of actions with their bindings ("Player", "Touch"), enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> actions = new();
    private readonly List<InputBinding> bindings = new();
    private readonly List<InputAction> bindingActions = new();
    private InputActionAsset? asset;

    internal InputActionMap(string name, Guid id)
    {
        Name = name;
        Id = id;
    }

    public string Name { get; }
    public Guid Id { get; }
    public InputActionAsset Asset => asset ?? throw new InvalidOperationException($"Map \"{Name}\" belongs to no asset yet.");
    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>All bindings of the map in asset order.</summary>
    public IReadOnlyList<InputBinding> Bindings => bindings;

    /// <summary>True while any of its actions is enabled.</summary>
    public bool Enabled
    {
        get
        {
            foreach (var action in actions)
                if (action.Enabled) return true;
            return false;
        }
    }

    public void Enable()
    {
        foreach (var action in actions) action.Enable();
    }

    public void Disable()
    {
        foreach (var action in actions) action.Disable();
    }

    /// <summary>The action with this name (without case) or id; null, or an error when <paramref name="throwIfNotFound"/>.</summary>
    public InputAction? FindAction(string nameOrId, bool throwIfNotFound = false)
    {
        bool isId = Guid.TryParse(nameOrId, out var id);
        foreach (var action in actions)
            if (string.Equals(action.Name, nameOrId, StringComparison.OrdinalIgnoreCase) || (isId && action.Id == id))
                return action;
        if (throwIfNotFound) throw new ArgumentException($"Map \"{Name}\" has no action \"{nameOrId}\".", nameof(nameOrId));
        return null;
    }

    public override string ToString() => Name;

    internal void Attach(InputActionAsset owner) => asset = owner;

    internal void AddAction(InputAction action) => actions.Add(action);

    internal void AddBinding(InputBinding binding, InputAction action)
    {
        bindings.Add(binding);
        bindingActions.Add(action);
        action.AddBinding(binding);
    }

    /// <summary>The action that the map's binding at this index feeds.</summary>
    internal InputAction ActionOf(int bindingIndex) => bindingActions[bindingIndex];
}
