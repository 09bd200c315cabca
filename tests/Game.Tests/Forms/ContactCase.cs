using State;
using Tenform.Engine.Physics;

namespace Tenform.Game.Tests.Forms;

/// <summary>
/// For cases that fill a body's contact lists by hand and read the movement state's contact flags:
/// the flags by name, and the lists by the names the cases give them.
/// </summary>
internal static class ContactCase
{
    public static readonly string[] FlagNames =
        { "onLader", "onRoad", "onSnow", "onBike", "onDesert", "onWater", "onRail", "touchObstacle", "touchWall", "touchClimableWall" };

    /// <summary>Sets exactly the named flags and clears the others.</summary>
    public static void SetFlags(BehaviourState state, IEnumerable<string> names)
    {
        foreach (var name in FlagNames) typeof(BehaviourState).GetField(name)!.SetValue(state, false);
        foreach (var name in names) typeof(BehaviourState).GetField(name)!.SetValue(state, true);
    }

    /// <summary>The flags that are set, comma-separated in the order of <see cref="FlagNames"/>.</summary>
    public static string FlagsOf(BehaviourState state) =>
        string.Join(",", Array.FindAll(FlagNames, n => (bool)typeof(BehaviourState).GetField(n)!.GetValue(state)!));

    /// <summary>Empties the lists a frame fills, so a case's contacts are all there is.</summary>
    public static void ClearLists(ShapeController body)
    {
        body.enterTriggers = new();
        body.exitTriggers = new();
        body.enterColliders = new();
        body.exitColliders = new();
        body.stayInTriggers = new();
        body.stayInColliders = new();
    }

    /// <summary>The list a case names: "enter trigger", "exit trigger", "enter collider", "exit collider", "stay trigger" or "stay collider".</summary>
    public static List<Collider> List(ShapeController body, string name) => name switch
    {
        "enter trigger" => body.enterTriggers,
        "exit trigger" => body.exitTriggers,
        "enter collider" => body.enterColliders,
        "exit collider" => body.exitColliders,
        "stay trigger" => body.stayInTriggers,
        "stay collider" => body.stayInColliders,
        _ => throw new ArgumentException($"No contact list \"{name}\".", nameof(name)),
    };
}
