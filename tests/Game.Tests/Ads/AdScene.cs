using Tenform.Engine;
using Tenform.Engine.HostBridge;
using Tenform.Engine.Hosting;

namespace Tenform.Game.Tests.Ads;

/// <summary>
/// A fresh run for the advertising tests: a new world, no ad manager yet, and a host that notes
/// every call together with how many "ADManager" objects existed when it came.
/// </summary>
internal sealed class AdScene
{
    public readonly HeadlessHost host = new();
    public readonly RecordingHost recorder;

    public AdScene()
    {
        recorder = new RecordingHost(host.World);
        host.World.PhoneApp = recorder;
    }

    public World World => host.World;

    /// <summary>The host's report of a watched video, as the phone's host sends it.</summary>
    public void Report()
    {
        MessageBridge.Send(ADManager.ObjectName, nameof(ADManager.Video_CallBack), "");
        host.RunFrame();
    }

    /// <summary>Live and inactive objects of this name anywhere in the world.</summary>
    public static int CountObjects(World world, string name)
    {
        int count = 0;
        foreach (var root in world.Roots) root.Walk(o => { if (o.Name == name && !o.IsDestroyed) count++; });
        return count;
    }
}

/// <summary>A host that writes down each call and the number of ad managers' objects at that moment.</summary>
internal sealed class RecordingHost(World world) : IPhoneApp
{
    public readonly List<string> calls = new();
    public readonly List<int> managerObjectsAtCall = new();

    public void Call(string method)
    {
        calls.Add(method);
        managerObjectsAtCall.Add(AdScene.CountObjects(world, ADManager.ObjectName));
    }

    public void Call(string method, string first, string second, string third) => calls.Add($"{method}({first},{second},{third})");
}
