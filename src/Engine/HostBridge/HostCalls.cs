namespace Tenform.Engine.HostBridge;

/// <summary>
/// The game's way to reach its host: a method by name with no or three text arguments. With no
/// host a call does nothing, and whatever goes wrong on the host's side is dropped, so a call
/// never fails visibly and the caller's next step always runs. The host is that of the world
/// running on the calling thread.
/// </summary>
public static class HostCalls
{
    public static void Call(string method)
    {
        var host = World.Current?.PhoneApp;
        if (host == null) return;
        try
        {
            host.Call(method);
        }
        catch (Exception)
        {
            // A host that cannot serve the call (no such method, a failure on its side) is ignored.
        }
    }

    public static void Call(string method, string first, string second, string third)
    {
        var host = World.Current?.PhoneApp;
        if (host == null) return;
        try
        {
            host.Call(method, first, second, third);
        }
        catch (Exception)
        {
            // As above: the game goes on whatever the host does with the call.
        }
    }
}
