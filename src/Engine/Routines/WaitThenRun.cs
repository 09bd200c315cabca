namespace Tenform.Engine;

/// <summary>
/// Reusable steps that wait a number of seconds of game time, then run an action once. The action
/// should be a delegate made once and kept, or each run would still make one.
/// </summary>
public sealed class WaitThenRun : ReusedSteps
{
    private WaitSeconds wait = new(0f);
    private Action? act;
    private bool waited;

    /// <summary>Sets the run's wait and action: taken from the pool, then set, then started.</summary>
    public WaitThenRun Set(float seconds, Action action)
    {
        // The wait is kept while the delay stays the same, as it mostly does for one owner.
        if (wait.Seconds != seconds) wait = new WaitSeconds(seconds);
        act = action;
        return this;
    }

    protected override bool Next(out object? current)
    {
        current = null;
        if (!waited)
        {
            waited = true;
            current = wait;
            return true;
        }
        act!();
        return false;
    }

    protected override void OnEnd()
    {
        waited = false;
        act = null;
    }
}
