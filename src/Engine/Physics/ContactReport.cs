using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tenform.Engine.Physics;

/// <summary>
/// Collects the touching pairs of one physics step and, after it, tells both sides what began,
/// what stayed and what ended since the step before.
/// </summary>
internal sealed class ContactReport
{
    private enum Phase { Began, Stayed, Ended }

    private static readonly string[] triggerHooks = ["OnTriggerBegan", "OnTriggerStayed", "OnTriggerEnded"];
    private static readonly string[] collisionHooks = ["OnCollisionBegan", "OnCollisionStayed", "OnCollisionEnded"];

    private List<ContactPair> previous = new();
    private List<ContactPair> current = new();
    private List<Entry> previousOrder = new();
    private List<Entry> currentOrder = new();

    /// <summary>A recorded pair's key and its place in the step's list: small and free of references, so cheap to sort.</summary>
    private readonly record struct Entry(long Key, int Index);

    /// <summary>Records a touching pair found in this step; a pair found twice counts once.</summary>
    public void Add(Collider a, Collider b)
    {
        currentOrder.Add(new Entry(ContactPair.KeyOf(a, b), current.Count));
        current.Add(new ContactPair(a, b));
    }

    /// <summary>
    /// Delivers the hooks of this step: what ended first, then what began or stayed, each in the
    /// order of the pairs' colliders. The library finds touching pairs in an order that changes
    /// from one run of the program to the next, and a game rule may depend on which contact it
    /// hears of last, so the order is fixed here. With both steps' pairs in that order, one walk
    /// along the two tells what ended, stayed and began.
    /// </summary>
    // Compiled fully optimised at its first call, as the step is (see PhysicsWorld.Step).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Deliver()
    {
        SortKeepingFirst(currentOrder);
        var before = CollectionsMarshal.AsSpan(previousOrder);
        var now = CollectionsMarshal.AsSpan(currentOrder);
        for (int i = 0, j = 0; i < before.Length; i++)
        {
            while (j < now.Length && now[j].Key < before[i].Key) j++;
            if (j == now.Length || now[j].Key != before[i].Key) Send(previous[before[i].Index], Phase.Ended);
        }
        for (int i = 0, j = 0; i < now.Length; i++)
        {
            while (j < before.Length && before[j].Key < now[i].Key) j++;
            bool stayed = j < before.Length && before[j].Key == now[i].Key;
            Send(current[now[i].Index], stayed ? Phase.Stayed : Phase.Began);
        }

        (previous, current) = (current, previous);
        (previousOrder, currentOrder) = (currentOrder, previousOrder);
        current.Clear();
        currentOrder.Clear();
    }

    /// <summary>
    /// Puts the entries in the order of their keys and keeps the first of each key. Insertion
    /// sort: a step's pairs are few, and an entry is two numbers, so moving one costs little.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SortKeepingFirst(List<Entry> entries)
    {
        var span = CollectionsMarshal.AsSpan(entries);
        for (int i = 1; i < span.Length; i++)
        {
            var entry = span[i];
            if (span[i - 1].Key <= entry.Key) continue;
            int at = i;
            while (at > 0 && span[at - 1].Key > entry.Key)
            {
                span[at] = span[at - 1];
                at--;
            }
            span[at] = entry;
        }
        int kept = 0;
        for (int i = 0; i < span.Length; i++)
            if (kept == 0 || span[kept - 1].Key != span[i].Key) span[kept++] = span[i];
        entries.RemoveRange(kept, span.Length - kept);
    }

    private static void Send(in ContactPair pair, Phase phase)
    {
        SendTo(pair.First.SceneObject, pair.Second, pair.IsTrigger, phase);
        if (pair.FirstBodyObject != null) SendTo(pair.FirstBodyObject, pair.Second, pair.IsTrigger, phase);
        SendTo(pair.Second.SceneObject, pair.First, pair.IsTrigger, phase);
        if (pair.SecondBodyObject != null) SendTo(pair.SecondBodyObject, pair.First, pair.IsTrigger, phase);
    }

    private static void SendTo(SceneObject target, Collider other, bool trigger, Phase phase)
    {
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.live || !c.hearsContacts) continue;
            try
            {
                Call(c, other, trigger, phase);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{c}.{(trigger ? triggerHooks : collisionHooks)[(int)phase]}");
            }
        }
    }

    private static void Call(Component c, Collider other, bool trigger, Phase phase)
    {
        switch (phase)
        {
            case Phase.Began when trigger: c.CallTriggerBegan(other); break;
            case Phase.Stayed when trigger: c.CallTriggerStayed(other); break;
            case Phase.Ended when trigger: c.CallTriggerEnded(other); break;
            case Phase.Began: c.CallCollisionBegan(other); break;
            case Phase.Stayed: c.CallCollisionStayed(other); break;
            case Phase.Ended: c.CallCollisionEnded(other); break;
        }
    }
}
