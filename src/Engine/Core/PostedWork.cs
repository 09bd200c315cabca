namespace Tenform.Engine;

/// <summary>
/// Work handed to the main thread from anywhere (the host's messages), run at the start of frames
/// in the order it came. A frame runs at most <see cref="PerFrame"/> of it, so a chatty host cannot
/// stall a frame; at most <see cref="MaxWaiting"/> wait, and beyond that the oldest are dropped. The
/// drops are told in one log line once the flood has passed (the first frame that saw none).
/// </summary>
public sealed class PostedWork
{
    public const int PerFrame = 64;
    public const int MaxWaiting = 4096;

    private readonly object gate = new();
    private readonly Queue<Action> waiting = new();
    private long droppedSinceTold;
    private long droppedAtLastFrame;

    public int Waiting
    {
        get { lock (gate) return waiting.Count; }
    }

    /// <summary>Safe from any thread.</summary>
    public void Post(Action work)
    {
        lock (gate)
        {
            if (waiting.Count >= MaxWaiting)
            {
                waiting.Dequeue();
                droppedSinceTold++;
            }
            waiting.Enqueue(work);
        }
    }

    /// <summary>Runs this frame's share, oldest first; on the main thread.</summary>
    public void RunDue()
    {
        TellDrops();
        for (int i = 0; i < PerFrame; i++)
        {
            Action? work;
            lock (gate)
            {
                if (!waiting.TryDequeue(out work)) return;
            }
            try { work(); }
            catch (Exception ex) { Log.Exception(ex, "host message"); }
        }
    }

    private void TellDrops()
    {
        long dropped;
        lock (gate)
        {
            dropped = droppedSinceTold;
            bool stillDropping = dropped != droppedAtLastFrame;
            droppedAtLastFrame = dropped;
            if (dropped == 0 || stillDropping) return;
            droppedSinceTold = 0;
            droppedAtLastFrame = 0;
        }
        Log.Warning($"{dropped} host messages were dropped, the oldest first: more than {MaxWaiting} were waiting (a frame handles {PerFrame}).");
    }
}
