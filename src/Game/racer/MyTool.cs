using Tenform.Engine;

/// <summary>
/// Lays out a variable number of like items (form buttons, booster cards) from the one template
/// item a container holds: list the container's children, grow or shrink a set to an exact count,
/// and take one component from each.
/// </summary>
public static class MyTool
{
    /// <summary>The direct children of <paramref name="parent"/>, in child order.</summary>
    public static SceneObject[] GetAllChild(Transform parent)
    {
        var children = new SceneObject[parent.ChildCount];
        for (int i = 0; i < children.Length; i++) children[i] = parent.GetChild(i).SceneObject;
        return children;
    }

    /// <summary>
    /// The set made exactly <paramref name="goal"/> long: copies of the first object, placed like it
    /// under its parent, are added at the end, or the surplus from the end is destroyed. The first
    /// <paramref name="goal"/> objects stay as they are.
    /// </summary>
    public static SceneObject[] MatchCount(SceneObject[] targets, int goal)
    {
        if (goal < 0) throw new ArgumentOutOfRangeException(nameof(goal), goal, "A set cannot hold fewer than no objects.");
        if (targets.Length == 0 && goal > 0)
            throw new ArgumentException($"There is no template object to copy {goal} times.", nameof(targets));
        var result = new List<SceneObject>(targets);
        if (targets.Length < goal)
        {
            var template = targets[0];
            for (int i = targets.Length; i < goal; i++)
                result.Add(SceneObject.Instantiate(template, template.Transform.Parent));
        }
        for (int i = targets.Length - 1; i >= goal; i--)
        {
            SceneObject.Destroy(result[i]);
            result.RemoveAt(i);
        }
        return result.ToArray();
    }

    /// <summary>Each object's component of kind T, in order; null where an object has none.</summary>
    public static T?[] GetCompoentsInArray<T>(SceneObject[] gos) where T : class
    {
        var found = new T?[gos.Length];
        for (int i = 0; i < gos.Length; i++) found[i] = gos[i].GetComponent<T>();
        return found;
    }
}
