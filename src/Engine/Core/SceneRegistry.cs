namespace Tenform.Engine;

/// <summary>Scenes by name; each is a procedure that builds its objects.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action> scenes = new();

    public void Register(string name, Action build) => scenes[name] = build;

    public bool Contains(string name) => scenes.ContainsKey(name);

    public IEnumerable<string> Names => scenes.Keys;

    internal Action Get(string name) =>
        scenes.TryGetValue(name, out var build) ? build : throw new ArgumentException($"There is no scene named \"{name}\".", nameof(name));
}
