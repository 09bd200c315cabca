using Tenform.Engine.HostBridge;

namespace Tenform.Engine.Tests.HostBridge;

public sealed class HostCallTests
{
    /// <summary>A host that writes down every call it receives.</summary>
    private sealed class RecordingHost : IPhoneApp
    {
        public readonly List<string> calls = new();

        public void Call(string method) => calls.Add(method);

        public void Call(string method, string first, string second, string third) =>
            calls.Add($"{method}({first},{second},{third})");
    }

    /// <summary>A host whose every method fails, as a phone without the method would.</summary>
    private sealed class FailingHost(Exception failure) : IPhoneApp
    {
        public void Call(string method) => throw failure;

        public void Call(string method, string first, string second, string third) => throw failure;
    }

    [Fact]
    public void A_call_reaches_the_host_by_name_with_its_texts_in_order()
    {
        var host = new RecordingHost();
        // The world is not kept or passed on: making it is enough for the static calls on this
        // thread to find its host.
        _ = new World { PhoneApp = host };

        HostCalls.Call("GetBoostVideo");
        HostCalls.Call("SetEmail", "Mail", "setEmail", "-1");

        Assert.Equal(["GetBoostVideo", "SetEmail(Mail,setEmail,-1)"], host.calls);
    }

    public static TheoryData<Exception?> Failures => new()
    {
        null, // no host at all
        new MissingMethodException("Policy"),
        new InvalidOperationException("the activity is gone"),
        new NullReferenceException(),
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_call_the_host_cannot_serve_returns_normally_and_logs_nothing(Exception? failure)
    {
        // Null stands for a world with no host; every other case gets a host that throws that
        // exception from both kinds of call.
        _ = new World { PhoneApp = failure == null ? null : new FailingHost(failure) };
        using var log = Log.Capture();
        var steps = new List<string>();

        HostCalls.Call("Policy");
        steps.Add("after the call");
        HostCalls.Call("SetPolicy", "Policy", "setPolicy", "-1");
        steps.Add("after the query");

        Assert.Equal(["after the call", "after the query"], steps);
        // Silence is part of the rule: a failed call leaves no line in the log either.
        Assert.Empty(log.Lines);
    }
}
