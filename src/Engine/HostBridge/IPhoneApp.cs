namespace Tenform.Engine.HostBridge;

/// <summary>
/// The phone app the game runs inside (its host activity on the phone, or a stand-in for it on the
/// desktop), whose methods the game calls by name. Not to be confused with the hosts that run a
/// world's frames (headless or in a window). A call returns at once: whatever the app shows runs
/// on later frames, and its answers come back as messages through the <see cref="MessageBridge"/>.
/// </summary>
public interface IPhoneApp
{
    /// <summary>Calls a method of the app that takes nothing.</summary>
    void Call(string method);

    /// <summary>Calls a method of the app that takes three texts.</summary>
    void Call(string method, string first, string second, string third);
}
