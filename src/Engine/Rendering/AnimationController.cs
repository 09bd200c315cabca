namespace Tenform.Engine.Rendering;

/// <summary>
/// Named boolean parameters that movement code sets and pose code reads, e.g. "Run" while a
/// figure runs. Every parameter is false until set, and all return to false whenever the
/// controller is enabled again, so each appearance of an object starts from the default pose.
/// </summary>
public sealed class AnimationController : Component
{
    private readonly Dictionary<string, bool> values = new();

    public void SetBool(string name, bool value) => values[name] = value;

    /// <summary>The parameter's value; false when it has never been set.</summary>
    public bool GetBool(string name) => values.TryGetValue(name, out var value) && value;

    protected override void OnEnable() => values.Clear();
}
