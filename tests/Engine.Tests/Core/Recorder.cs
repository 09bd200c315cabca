
/*
 * Gives the lifecycle tests a component whose hooks each add a "label.hook" entry, such as
 * "A.Update", to a list the test can compare.
 */
namespace Tenform.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public class Recorder : Component
{
    public List<string> journal = new();
    public string label = "";

    private void Note(string hook) => journal.Add($"{label}.{hook}");

    protected override void OnCreate() => Note("Create");
    protected override void OnEnable() => Note("Enable");
    protected override void OnStart() => Note("Start");
    protected override void OnUpdate() => Note("Update");
    protected override void OnLateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("Disable");
    protected override void OnDestroy() => Note("Destroy");

    /// <summary>
    /// Call it before the object is alive. On a live one, AddComponent runs OnCreate at once,
    /// before label and journal are set, and the entry misses the given journal.
    /// </summary>
    public static Recorder On(SceneObject obj, string label, List<string> journal)
    {
        var r = obj.AddComponent<Recorder>();
        r.label = label;
        r.journal = journal;
        return r;
    }
}
