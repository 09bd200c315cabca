using System.Collections;
using Tenform.Engine.Assets;

namespace Tenform.Engine.Input.Actions;

/// <summary>
/// An input-action asset: action maps with their actions and bindings, and the control schemes,
/// read from the asset's JSON layout. Filters narrow which bindings count: a binding mask (for
/// instance one control scheme's group) and a list of devices.
/// </summary>
public sealed class InputActionAsset : IEnumerable<InputAction>, IDisposable
{
    private readonly List<InputActionMap> maps;
    private readonly List<InputControlScheme> controlSchemes;
    private InputBinding? bindingMask;
    private InputDevice[]? devices;

    internal InputActionAsset(string name, string sourceName, List<InputActionMap> maps, List<InputControlScheme> controlSchemes)
    {
        Name = name;
        SourceName = sourceName;
        this.maps = maps;
        this.controlSchemes = controlSchemes;
        foreach (var map in maps) map.Attach(this);
    }

    public string Name { get; }

    /// <summary>The file the asset was read from, as error messages name it.</summary>
    public string SourceName { get; }

    public IReadOnlyList<InputActionMap> Maps => maps;
    public IReadOnlyList<InputControlScheme> ControlSchemes => controlSchemes;
    public bool IsDisposed { get; private set; }

    /// <summary>Every binding of every map, in asset order.</summary>
    public IEnumerable<InputBinding> Bindings
    {
        get
        {
            foreach (var map in maps)
                foreach (var binding in map.Bindings)
                    yield return binding;
        }
    }

    /// <summary>Only bindings that pass this mask drive their actions; null lets all through.</summary>
    public InputBinding? BindingMask
    {
        get => bindingMask;
        set
        {
            bindingMask = value;
            foreach (var map in maps)
                foreach (var action in map.Actions)
                    foreach (var source in action.Sources)
                        source.ApplyMask(value);
        }
    }

    /// <summary>Only controls of these devices drive the actions; null lets every present device through.</summary>
    public IReadOnlyList<InputDevice>? Devices
    {
        get => devices;
        set => devices = value?.ToArray();
    }

    public bool Enabled
    {
        get
        {
            foreach (var map in maps)
                if (map.Enabled) return true;
            return false;
        }
    }

    /// <summary>Reads an asset from its JSON text; a malformed one throws a ContentException naming <paramref name="sourceName"/> and the element.</summary>
    public static InputActionAsset FromJson(string json, string sourceName) => InputAssetReader.Read(json, sourceName);

    /// <summary>Reads the asset at a content path (without extension); each call builds a fresh asset with its own state.</summary>
    public static InputActionAsset? Load(string path)
    {
        var text = AssetStore.Load<TextAsset>(path);
        return text == null ? null : FromJson(text.Text, text.Path + ".json");
    }

    public void Enable()
    {
        foreach (var map in maps) map.Enable();
    }

    public void Disable()
    {
        foreach (var map in maps) map.Disable();
    }

    public bool Contains(InputAction action) => maps.Contains(action.Map);

    public InputActionMap? FindActionMap(string nameOrId, bool throwIfNotFound = false)
    {
        bool isId = Guid.TryParse(nameOrId, out var id);
        foreach (var map in maps)
            if (string.Equals(map.Name, nameOrId, StringComparison.OrdinalIgnoreCase) || (isId && map.Id == id))
                return map;
        if (throwIfNotFound) throw new ArgumentException($"{SourceName} has no action map \"{nameOrId}\".", nameof(nameOrId));
        return null;
    }

    /// <summary>
    /// An action by id, by "Map/Action" or by name (the first map that has it, without case); null,
    /// or an error when <paramref name="throwIfNotFound"/>.
    /// </summary>
    public InputAction? FindAction(string nameOrId, bool throwIfNotFound = false)
    {
        int slash = nameOrId.IndexOf('/');
        InputAction? found = null;
        if (slash > 0)
            found = FindActionMap(nameOrId[..slash])?.FindAction(nameOrId[(slash + 1)..]);
        else
            foreach (var map in maps)
                if ((found = map.FindAction(nameOrId)) != null) break;
        if (found == null && throwIfNotFound) throw new ArgumentException($"{SourceName} has no action \"{nameOrId}\".", nameof(nameOrId));
        return found;
    }

    /// <summary>
    /// The first binding, in asset order, that passes the mask: its index among its action's
    /// bindings, and the action; -1 and null when none does.
    /// </summary>
    public int FindBinding(InputBinding mask, out InputAction? action)
    {
        foreach (var map in maps)
            for (int i = 0; i < map.Bindings.Count; i++)
            {
                if (!map.Bindings[i].Matches(mask)) continue;
                action = map.ActionOf(i);
                for (int j = 0; j < action.Bindings.Count; j++)
                    if (ReferenceEquals(action.Bindings[j], map.Bindings[i])) return j;
            }
        action = null;
        return -1;
    }

    /// <summary>The index of the control scheme with this name (without case), or -1.</summary>
    public int FindControlSchemeIndex(string name)
    {
        for (int i = 0; i < controlSchemes.Count; i++)
            if (string.Equals(controlSchemes[i].Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    public InputControlScheme? FindControlScheme(string name)
    {
        int index = FindControlSchemeIndex(name);
        return index < 0 ? null : controlSchemes[index];
    }

    /// <summary>The successful match that takes the most devices (the first such scheme on a tie), or null.</summary>
    public ControlSchemeMatch? FindControlSchemeForDevices(IReadOnlyList<InputDevice> available)
    {
        ControlSchemeMatch? best = null;
        foreach (var scheme in controlSchemes)
        {
            var match = scheme.PickDevicesFrom(available);
            if (match.IsSuccessfulMatch && (best == null || match.Devices.Count > best.Devices.Count)) best = match;
        }
        return best;
    }

    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (var map in maps)
            foreach (var action in map.Actions)
                yield return action;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Disables every action; the asset cannot be enabled again.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        Disable();
        IsDisposed = true;
    }

    public override string ToString() => Name;

    internal void ThrowIfDisposed()
    {
        if (IsDisposed) throw new ObjectDisposedException(Name, $"The input-action asset \"{Name}\" has been disposed.");
    }
}
