namespace Tenform.Engine.UI;

/// <summary>
/// The list of handlers a click calls, in the order they were added. A handler that throws is
/// logged and the rest still run; handlers added or removed during a click take effect from the next.
/// </summary>
public sealed class ClickEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes the first occurrence of the handler, if it is there.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        var snapshot = listeners.ToArray();
        foreach (var listener in snapshot)
        {
            try { listener(); }
            catch (Exception ex) { Log.Exception(ex, "click handler"); }
        }
    }
}
