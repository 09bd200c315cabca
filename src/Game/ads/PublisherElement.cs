using System.Diagnostics;
using Tenform.Engine;
using Tenform.Engine.HostBridge;

/// <summary>
/// Base of the publisher's elements on the start page (clear data, support mail, more games,
/// privacy policy). They reach the host by method name in its two call shapes; the ones that ask
/// the host whether to show themselves hide when it answers <see cref="HideReply"/>.
/// </summary>
public abstract class PublisherElement : Component
{
    /// <summary>The host's answer that hides the element that asked.</summary>
    public const string HideReply = "-1";

    /// <summary>Adds an element to an object as a scene builder does, with the element's authoring aid.</summary>
    public static T AddTo<T>(SceneObject target) where T : PublisherElement, new()
    {
        var element = target.AddComponent<T>();
        element.OnAdded();
        return element;
    }

    /// <summary>A host call that takes nothing.</summary>
    public static void ShowAD(string method) => HostCalls.Call(method);

    /// <summary>A host call that takes three texts: for the queries, the asking object, its reply method and a test value.</summary>
    public static void ShowAD(string method, string first, string second, string third) => HostCalls.Call(method, first, second, third);

    /// <summary>What a scene builder's adding of the element sets up beyond its defaults.</summary>
    protected abstract void OnAdded();

    /// <summary>Hides the element if the host's reply asks for it, saying so in the log; true if it did.</summary>
    protected bool HideOnRequest(string reply)
    {
        if (reply != HideReply) return false;
        Log.Info("隐藏" + Name);
        SceneObject.SetActive(false);
        return true;
    }

    /// <summary>A note to whoever builds the scenes, written only in debug builds.</summary>
    [Conditional("DEBUG")]
    protected static void AuthoringNote(string line) => Log.Info(line);
}
