namespace Tenform.Engine.HostBridge;

/// <summary>
/// The app's host outside the game (the phone's activity, or a stand-in for it on the desktop),
/// whose methods the game calls by name. A call returns at once: whatever the host shows runs on
/// later frames, and its answers come back as messages through the <see cref="MessageBridge"/>.
/// </summary>
public interface IHost
{
    /// <summary>Calls a host method that takes nothing.</summary>
    void Call(string method);

    /// <summary>Calls a host method that takes three texts.</summary>
    void Call(string method, string first, string second, string third);
}
