/*
 * Builds input-action assets as JSON trees, so that tests can spoil single elements before the
 * text is read. Action, Binding, Composite and Scheme make the elements, Map and Asset put them
 * together, and OneMap does the whole way to text for tests with a single map. A JsonNode can have
 * only one parent, so an element must not be put into two trees.
 */
using System.Text.Json.Nodes;

namespace Tenform.Engine.Tests.Input;

/// <summary>Writes small input-action assets in the asset layout, one map "Test" unless told otherwise.</summary>
internal static class AssetJson
{
    /// <summary>
    /// The id is new on each call, because the reader rejects an id that is used twice in an asset.
    /// </summary>
    public static JsonObject Action(string name, string type, string expected = "", bool initialStateCheck = false, string processors = "") => new()
    {
        ["name"] = name,
        ["type"] = type,
        ["id"] = Guid.NewGuid().ToString(),
        ["expectedControlType"] = expected,
        ["processors"] = processors,
        ["interactions"] = "",
        ["initialStateCheck"] = initialStateCheck,
    };

    /// <summary>
    /// Composite heads and parts are bindings too, told apart only by the two flags.
    /// </summary>
    public static JsonObject Binding(string action, string path, string processors = "", string groups = "", string name = "",
        bool composite = false, bool part = false) => new()
        {
            ["name"] = name,
            ["id"] = Guid.NewGuid().ToString(),
            ["path"] = path,
            ["interactions"] = "",
            ["processors"] = processors,
            ["groups"] = groups,
            ["action"] = action,
            ["isComposite"] = composite,
            ["isPartOfComposite"] = part,
        };

    /// <summary>A composite binding followed by its parts, given as (part, path, groups).</summary>
    public static JsonObject[] Composite(string action, string path, params (string Part, string Path, string Groups)[] parts)
    {
        // The head must come first, since the reader attaches a part to the composite before it.
        // Its path holds the composite's type, such as "2DVector(mode=1)", and not a control.
        var list = new List<JsonObject> { Binding(action, path, name: "composite", composite: true) };
        foreach (var (part, partPath, groups) in parts) list.Add(Binding(action, partPath, groups: groups, name: part, part: true));
        return list.ToArray();
    }

    /// <summary>
    /// The name also serves as the binding group, so bindings join the scheme by giving that name
    /// in their groups.
    /// </summary>
    public static JsonObject Scheme(string name, params (string Path, bool Optional, bool Or)[] devices)
    {
        var list = new JsonArray();
        foreach (var (path, optional, or) in devices)
            list.Add(new JsonObject { ["devicePath"] = path, ["isOptional"] = optional, ["isOR"] = or });
        return new JsonObject { ["name"] = name, ["bindingGroup"] = name, ["devices"] = list };
    }

    public static JsonObject Map(string name, IEnumerable<JsonObject> actions, IEnumerable<JsonObject> bindings) => new()
    {
        ["name"] = name,
        ["id"] = Guid.NewGuid().ToString(),
        ["actions"] = new JsonArray(actions.Select(a => (JsonNode)a).ToArray()),
        ["bindings"] = new JsonArray(bindings.Select(b => (JsonNode)b).ToArray()),
    };

    /// <summary>
    /// Without schemes the list is written empty, not left out.
    /// </summary>
    public static JsonObject Asset(IEnumerable<JsonObject> maps, IEnumerable<JsonObject>? schemes = null) => new()
    {
        ["name"] = "Test",
        ["maps"] = new JsonArray(maps.Select(m => (JsonNode)m).ToArray()),
        ["controlSchemes"] = new JsonArray((schemes ?? Array.Empty<JsonObject>()).Select(s => (JsonNode)s).ToArray()),
    };

    public static string OneMap(IEnumerable<JsonObject> actions, IEnumerable<JsonObject> bindings, IEnumerable<JsonObject>? schemes = null) =>
        Asset(new[] { Map("Test", actions, bindings) }, schemes).ToJsonString();
}
