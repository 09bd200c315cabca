/*
 * Checks the way back from the host: messages that name an object and a method, sent from any
 * thread, are queued and delivered when the next frame begins. The receivers keep a journal of
 * replies and updates, so the tests can compare what arrived, when and in which order. Refused
 * messages and failing receivers must show up in the log while the frame goes on. The last class
 * floods the queue to check its share for each frame and its upper bound.
 */
using Tenform.Engine.HostBridge;
using Tenform.Engine.Hosting;

namespace Tenform.Engine.Tests.HostBridge;

/// <summary>A publisher-style label: a host query it sends, and the reply the host may call.</summary>
public class MailLabel : Component
{
    public readonly List<string> journal = new();

    // Sent to the host, never called by it: a reply naming it must be refused.
    public void SetEmail(string objectName, string method, string testValue) => journal.Add("SetEmail");

    /// <summary>
    /// Differs from SetEmail only in its first letter, so a lookup that ignored case could reach
    /// the wrong one. The frame and thread go into the journal to show when and where the call was
    /// made.
    /// </summary>
    [HostCallable]
    public void setEmail(string value) => journal.Add($"setEmail {value} frame {GameTime.FrameCount} thread {Environment.CurrentManagedThreadId}");

    /// <summary>
    /// Public and with a fitting parameter, but without the attribute, so it must be refused.
    /// </summary>
    public void Hide(string value) => journal.Add("Hide " + value);

    /// <summary>
    /// Carries the attribute, but its int parameter cannot take the message text, so it is refused
    /// all the same.
    /// </summary>
    [HostCallable]
    public void Count(int value) => journal.Add("Count " + value);

    [HostCallable]
    public void Video_CallBack() => journal.Add("Video_CallBack");

    protected override void OnUpdate() => journal.Add($"update frame {GameTime.FrameCount}");
}

/// <summary>A second receiver on the same object; it fails when told to.</summary>
public class FailingReceiver : Component
{
    [HostCallable]
    public void setEmail(string value) => throw new InvalidOperationException("cannot show " + value);
}

public sealed class MessageBridgeTests
{
    private readonly HeadlessHost host = new();
    private readonly MailLabel label;

    public MessageBridgeTests()
    {
        label = new SceneObject("Mail").AddComponent<MailLabel>();
        // Uses up frame 1 and then clears the journal, which is why the tests expect their first
        // update in frame 2.
        host.RunFrame();
        label.journal.Clear();
    }

    [Fact]
    public void A_reply_sent_from_another_thread_arrives_on_the_main_thread_at_the_start_of_the_next_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        // The world is passed along here, while the sends from the main thread rely on the current
        // one.
        var sender = new Thread(() => MessageBridge.Send(host.World, "Mail", "setEmail", "help"));
        sender.Start();
        sender.Join();
        // The sender has finished, yet nothing has arrived: sending only queues the message.
        Assert.Empty(label.journal);

        host.RunFrame();
        host.RunFrame();

        // The reply comes before the update of the same frame, and the second frame shows that it
        // is delivered only once.
        Assert.Equal([$"setEmail help frame 2 thread {mainThread}", "update frame 2", "update frame 3"], label.journal);
    }

    [Fact]
    public void A_method_without_a_parameter_receives_the_message_and_ignores_its_text()
    {
        MessageBridge.Send("Mail", "Video_CallBack", "anything");
        host.RunFrame();

        Assert.Equal("Video_CallBack", label.journal[0]);
    }

    [Theory]
    [InlineData("Mail", "SetEmail", "not a host-callable method")]
    [InlineData("Mail", "Hide", "not a host-callable method")]
    [InlineData("Mail", "Count", "not a host-callable method")]
    [InlineData("Mail", "setemail", "no component on it has a public method setemail")]
    [InlineData("Mail", "OnUpdate", "no component on it has a public method OnUpdate")]
    [InlineData("Mail", "StopAllRoutines", "not a host-callable method")]
    [InlineData("Nobody", "setEmail", "there is no live object of that name")]
    [InlineData("mail", "setEmail", "there is no live object of that name")]
    public void A_message_to_anything_not_offered_to_the_host_is_refused_with_a_log_line(string objectName, string method, string why)
    {
        using var log = Log.Capture();
        MessageBridge.Send(objectName, method, "-1");
        host.RunFrame();

        // A refused message costs nothing but the log line; the frame's update still runs.
        Assert.Equal(["update frame 2"], label.journal);
        var line = Assert.Single(log.Lines);
        Assert.StartsWith($"Warning: Host message {method} to \"{objectName}\" refused: ", line);
        Assert.Contains(why, line);
    }

    [Fact]
    public void An_inactive_object_receives_nothing()
    {
        label.SceneObject.SetActive(false);
        using var log = Log.Capture();

        MessageBridge.Send("Mail", "setEmail", "help");
        host.RunFrame();

        Assert.Empty(label.journal);
        // An inactive object is reported just like a name that does not exist.
        Assert.Contains("there is no live object of that name", Assert.Single(log.Lines));
    }

    [Fact]
    public void Every_receiver_on_the_object_gets_the_message_and_a_failing_one_is_logged_without_stopping_the_frame()
    {
        var failing = label.SceneObject.AddComponent<FailingReceiver>();
        // Added after the failing receiver, so the test also covers a component that comes behind
        // the one that throws.
        var second = label.SceneObject.AddComponent<MailLabel>();
        using var log = Log.Capture();

        MessageBridge.Send("Mail", "setEmail", "help");
        host.RunFrame();

        Assert.StartsWith("setEmail help", label.journal[0]);
        Assert.StartsWith("setEmail help", second.journal[0]);
        Assert.Contains("update frame 2", label.journal);
        var line = Assert.Single(log.Lines, l => l.StartsWith("Error:"));
        Assert.Contains($"{failing}.setEmail (host message): cannot show help", line);
    }
}

/// <summary>A host that floods the game with replies.</summary>
public sealed class ChattyHostTests
{
    private readonly HeadlessHost host = new();
    private readonly MailLabel label;

    public ChattyHostTests()
    {
        label = new SceneObject("Mail").AddComponent<MailLabel>();
        host.RunFrame();
        label.journal.Clear();
    }

    /// <summary>
    /// Takes the second word of each journal line, which is the number that was sent.
    /// </summary>
    private string[] Replies() => label.journal.Where(l => l.StartsWith("setEmail")).Select(l => l.Split(' ')[1]).ToArray();

    [Theory]
    [InlineData(10)]
    [InlineData(PostedWork.PerFrame * 3 + 5)]
    [InlineData(1_000_000)]
    public void A_frame_handles_a_bounded_share_of_the_messages_in_order_and_the_oldest_beyond_the_bound_are_dropped_with_one_line(int sent)
    {
        using var log = Log.Capture();
        for (int i = 0; i < sent; i++) MessageBridge.Send("Mail", "setEmail", i.ToString());

        host.RunFrame();
        Assert.Equal(Math.Min(sent, PostedWork.PerFrame), Replies().Length);
        // Counts the frame already run above. The loop adds one for each further frame until
        // nothing waits, and the limit of 1000 keeps a queue that never empties from hanging the
        // test.
        int frames = 1;
        while (host.World.Posted.Waiting > 0 && frames++ < 1000) host.RunFrame();
        // Two frames more, to show that nothing is delivered late or twice.
        host.RunFrames(2);

        // What is handled is the newest messages the queue kept, every one of them, in the order sent.
        int kept = Math.Min(sent, PostedWork.MaxWaiting);
        // The oldest are dropped, so the replies start at sent - kept: of 10 messages with room
        // for 4, numbers 6 to 9 would remain.
        Assert.Equal(Enumerable.Range(sent - kept, kept).Select(i => i.ToString()).ToArray(), Replies());
        // Division rounded up: three full shares and one message more take four frames.
        Assert.Equal((kept + PostedWork.PerFrame - 1) / PostedWork.PerFrame, frames);
        var drops = log.Lines.Where(l => l.Contains("host messages were dropped")).ToArray();
        // However many messages were lost, there is a single line, and it gives their number.
        if (sent <= PostedWork.MaxWaiting) Assert.Empty(drops);
        else Assert.StartsWith($"Warning: {sent - kept} host messages were dropped", Assert.Single(drops));
    }
}
