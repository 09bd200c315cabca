using Tenform.Engine.HostBridge;

namespace Tenform.Game.Tests.Ads;

/// <summary>
/// A host that writes down every call ("Policy", "SetEmail(EmailLabel,setEmail,-1)") and answers
/// each query it has an answer for, as the phone's host does: by the reply method to the asking object.
/// </summary>
internal sealed class AnsweringHost : IPhoneApp
{
    public readonly List<string> calls = new();
    public readonly Dictionary<string, string> answers = new();

    public void Call(string method) => calls.Add(method);

    public void Call(string method, string first, string second, string third)
    {
        calls.Add($"{method}({first},{second},{third})");
        if (answers.TryGetValue(method, out var answer)) MessageBridge.Send(first, second, answer);
    }

    public int Count(string call) => calls.Count(c => c == call);
}
