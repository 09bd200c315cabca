using System.Collections;

namespace Tenform.Engine;

/// <summary>
/// The steps of a timed routine written as a class instead of an iterator method, so that one object
/// serves run after run: an iterator method makes a new object at every call. Taken from a
/// <see cref="StepsPool{T}"/>, the steps are in use until they have run to their end or their routine is
/// stopped, and then free to be taken again.
/// </summary>
public abstract class ReusedSteps : IEnumerator
{
    public bool InUse { get; private set; }

    public object? Current { get; private set; }

    /// <summary>Takes the steps for a run from their first step; false while they are in use.</summary>
    internal bool TryTake()
    {
        if (InUse) return false;
        InUse = true;
        Current = null;
        return true;
    }

    public bool MoveNext()
    {
        if (!InUse) return false;
        if (Next(out var current))
        {
            Current = current;
            return true;
        }
        End();
        return false;
    }

    /// <summary>Ends the run where it stands, as when its routine is stopped; the steps are free again.</summary>
    public void End()
    {
        if (!InUse) return;
        InUse = false;
        Current = null;
        OnEnd();
    }

    /// <summary>Runs the next step; false when the run is over. <paramref name="current"/> is what the step yields.</summary>
    protected abstract bool Next(out object? current);

    /// <summary>What ending a run half-way must also end (steps run inside these ones).</summary>
    protected virtual void OnEnd()
    {
    }

    void IEnumerator.Reset() => throw new NotSupportedException("Steps are run again by taking them from their pool.");
}
