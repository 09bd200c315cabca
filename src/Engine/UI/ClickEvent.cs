namespace Tenform.Engine.UI;

/// <summary>
/// The list of handlers a click calls, in the order they were added. A handler that throws is
/// logged and the rest still run; handlers added or removed during a click take effect from the next.
/// </summary>
public sealed class ClickEvent
{
    private readonly List<Action> listeners = new();

    /// <summary>
    /// The handlers as they stood at the last change, which a click calls: made anew at each change
    /// (as the buttons are wired, before a race), never written once made, so a click costs no
    /// memory and a click under way keeps the handlers it started with.
    /// </summary>
    private Action[] calling = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        calling = listeners.ToArray();
    }

    /// <summary>Removes the first occurrence of the handler, if it is there.</summary>
    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) calling = listeners.ToArray();
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        calling = listeners.ToArray();
    }

    public void Invoke()
    {
        foreach (var listener in calling)
        {
            try { listener(); }
            catch (Exception ex) { Log.Exception(ex, "click handler"); }
        }
    }
}
