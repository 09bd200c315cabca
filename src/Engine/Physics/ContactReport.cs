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
    private HashSet<long> previousKeys = new();
    private HashSet<long> currentKeys = new();

    /// <summary>Records a touching pair found in this step; a pair found twice counts once.</summary>
    public void Add(Collider a, Collider b)
    {
        if (currentKeys.Add(ContactPair.KeyOf(a, b))) current.Add(new ContactPair(a, b));
    }

    /// <summary>
    /// Delivers the hooks of this step: what ended first, then what began or stayed, each in the
    /// order of the pairs' colliders. The library finds touching pairs in an order that changes
    /// from one run of the program to the next, and a game rule may depend on which contact it
    /// hears of last, so the order is fixed here.
    /// </summary>
    // Compiled fully optimised at its first call, as the step is (see PhysicsWorld.Step).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Deliver()
    {
        SortByKey(current);
        for (int i = 0; i < previous.Count; i++)
            if (!currentKeys.Contains(previous[i].Key)) Send(previous[i], Phase.Ended);
        for (int i = 0; i < current.Count; i++)
            Send(current[i], previousKeys.Contains(current[i].Key) ? Phase.Stayed : Phase.Began);

        (previous, current) = (current, previous);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
        current.Clear();
        currentKeys.Clear();
    }

    /// <summary>
    /// Insertion sort: a step's pairs are few and mostly those of the step before, already in order,
    /// so a pair in its place is only compared, never copied.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SortByKey(List<ContactPair> pairs)
    {
        var span = CollectionsMarshal.AsSpan(pairs);
        for (int i = 1; i < span.Length; i++)
        {
            long key = span[i].Key;
            if (span[i - 1].Key <= key) continue;
            var pair = span[i];
            int at = i;
            while (at > 0 && span[at - 1].Key > key)
            {
                span[at] = span[at - 1];
                at--;
            }
            span[at] = pair;
        }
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
