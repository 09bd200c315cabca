using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// A button that opens one of the host's pages. Each time it is shown it asks the host whether to
/// show itself ("-1" hides it); its click handler is added once, on the first showing.
/// </summary>
public abstract class HostPageButton : PublisherElement
{
    /// <summary>The test value sent with the query.</summary>
    public string TestValue = HideReply;

    /// <summary>Whether the click handler has been added. A copy's button starts without handlers, so a copy adds its own.</summary>
    [NotCopied] public bool FirstEnable;

    /// <summary>Asks the host whether to show the button; it answers the reply method on this object.</summary>
    protected abstract void Query(string objectName, string testValue);

    /// <summary>Asks the host to open its page.</summary>
    protected abstract void OpenPage();

    protected override void OnEnable()
    {
        Query(Name, TestValue);
        if (FirstEnable) return;
        FirstEnable = true;
        GetComponent<Button>()?.OnClick.AddListener(OpenPage);
    }
}
