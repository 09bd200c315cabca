namespace Tenform.Engine;

/// <summary>
/// The reusable steps of one kind that an owner hands out: a free one when there is one, else a new
/// one that joins the pool. The pool grows to the most runs under way at once, and no further.
/// </summary>
public sealed class StepsPool<T>(Func<T> make) where T : ReusedSteps
{
    private readonly List<T> made = new(2);

    public int Count => made.Count;

    public T Take()
    {
        for (int i = 0; i < made.Count; i++)
            if (made[i].TryTake()) return made[i];
        var steps = make();
        steps.TryTake();
        made.Add(steps);
        return steps;
    }
}
