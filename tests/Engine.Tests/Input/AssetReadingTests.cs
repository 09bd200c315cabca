/*
 * Checks how an asset is read from JSON text or a content path, and how its actions and bindings
 * are then looked up. Valid builds a correct asset as a JSON tree, Node reaches an element inside
 * it, and each row of Malformed makes one change that must produce an error naming the file and
 * the element. The lookup tests read the same asset unchanged. The expected paths and indices rest
 * on the order of elements in Valid, so reordering them breaks many rows at once.
 */
using System.Text.Json.Nodes;
using Tenform.Engine.Assets;
using Tenform.Engine.Input.Actions;
using static Tenform.Engine.Tests.Input.AssetJson;

namespace Tenform.Engine.Tests.Input;

public sealed class AssetReadingTests
{
    /// <summary>
    /// Fixed, unlike the random ids from AssetJson, so that the duplicate-id message and the lookup
    /// by id can spell it out.
    /// </summary>
    private static readonly Guid JumpId = Guid.Parse("8c4abdf8-4099-493a-aa1a-129acec7c3df");

    /// <summary>
    /// A small, valid asset. Bindings: [0] Jump space, [1] Jump buttonSouth, [2] Move leftStick,
    /// [3] the Move composite, [4] its "up", [5] its "down".
    /// </summary>
    private static JsonObject Valid()
    {
        var jump = Action("Jump", "Button", "Button");
        // Replaces the random id that Action gave.
        jump["id"] = JumpId.ToString();
        var bindings = new List<JsonObject>
        {
            Binding("Jump", "<Keyboard>/space", groups: "KeyboardMouse"),
            Binding("Jump", "<Gamepad>/buttonSouth", groups: "Gamepad"),
            Binding("Move", "<Gamepad>/leftStick", processors: "StickDeadzone", groups: "Gamepad"),
        };
        // Adds three bindings, the composite head and then its two parts, which gives them the
        // indices 3 to 5.
        bindings.AddRange(Composite("Move", "2DVector(mode=1)", ("up", "<Keyboard>/w", "KeyboardMouse"), ("down", "<Keyboard>/s", "KeyboardMouse")));
        // Move is listed before Jump, so Jump is maps[0].actions[1] in the paths and messages
        // below.
        return Asset(new[] { Map("Test", new[] { Action("Move", "Value", "Vector2"), jump }, bindings) },
            new[] { Scheme("KeyboardMouse", ("<Keyboard>", false, false), ("<Mouse>", false, false)) });
    }

    /// <summary>
    /// Follows a path such as "maps[0].actions[1]" and returns the live element, so a change to it
    /// changes the root. The path must exist and end at an object: AsObject throws on a list or a
    /// plain value.
    /// </summary>
    private static JsonObject Node(JsonObject root, string path)
    {
        JsonNode node = root;
        foreach (var step in path.Split('.'))
        {
            // For "maps[0]" the bracket is at 4: the text before it, "maps", picks the property,
            // and the text between the bracket and the last character, "0", is the index. A step
            // without a bracket is a plain property name.
            int bracket = step.IndexOf('[');
            node = bracket < 0 ? node[step]! : node[step[..bracket]]![int.Parse(step[(bracket + 1)..^1])]!;
        }
        return node.AsObject();
    }

    /// <summary>
    /// Each row holds a label for the failure text, one change to a fresh Valid() tree, and the
    /// start of the expected message. The message gives the path of the faulty element, and for a
    /// bad value also the property. In "id used twice" the first binding takes Jump's id, so the
    /// error is placed at bindings[0] and names actions[1] as the holder.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Malformed => new()
    {
        { "no maps", r => r.Remove("maps"), "Test.json: missing \"maps\"" },
        { "maps not a list", r => r["maps"] = "Player", "Test.json: maps: must be a JSON array" },
        { "action without a name", r => Node(r, "maps[0].actions[1]").Remove("name"), "Test.json: maps[0].actions[1]: missing \"name\"" },
        { "unknown action type", r => Node(r, "maps[0].actions[0]")["type"] = "Toggle", "Test.json: maps[0].actions[0].type: \"Toggle\" is not an action type" },
        { "misspelt property", r => Node(r, "maps[0].actions[0]")["intialStateCheck"] = true, "Test.json: maps[0].actions[0]: unknown property \"intialStateCheck\"" },
        { "flag that is not a flag", r => Node(r, "maps[0].actions[0]")["initialStateCheck"] = "yes", "Test.json: maps[0].actions[0].initialStateCheck: must be true or false" },
        { "id that is not an id", r => Node(r, "maps[0].bindings[1]")["id"] = "42", "Test.json: maps[0].bindings[1].id: \"42\" is not an id" },
        { "id used twice", r => Node(r, "maps[0].bindings[0]")["id"] = JumpId.ToString(), "Test.json: maps[0].bindings[0].id: 8c4abdf8-4099-493a-aa1a-129acec7c3df is already the id of maps[0].actions[1]" },
        { "binding for no action", r => Node(r, "maps[0].bindings[0]")["action"] = "Jumpp", "Test.json: maps[0].bindings[0].action: map \"Test\" has no action \"Jumpp\"" },
        { "misspelt control", r => Node(r, "maps[0].bindings[0]")["path"] = "<Keyboard>/spcae", "Test.json: maps[0].bindings[0].path: \"<Keyboard>/spcae\": <Keyboard> has no control \"spcae\"" },
        { "stick for a button", r => Node(r, "maps[0].bindings[1]")["path"] = "<Gamepad>/rightStick", "Test.json: maps[0].bindings[1].path: \"<Gamepad>/rightStick\" gives a Vector2, but action \"Jump\" expects Button" },
        { "unknown processor", r => Node(r, "maps[0].bindings[2]")["processors"] = "Deadzone", "Test.json: maps[0].bindings[2].processors: there is no processor \"Deadzone\"" },
        { "processor value not a number", r => Node(r, "maps[0].bindings[2]")["processors"] = "ScaleVector2(x=fast)", "Test.json: maps[0].bindings[2].processors: ScaleVector2(x=fast): not a number" },
        { "processor without its parameter", r => Node(r, "maps[0].bindings[2]")["processors"] = "ScaleVector2(z=2)", "Test.json: maps[0].bindings[2].processors: ScaleVector2 has no parameter \"z\"" },
        { "processor on a key", r => Node(r, "maps[0].bindings[0]")["processors"] = "StickDeadzone", "Test.json: maps[0].bindings[0].processors: the processors work on Vector2 values, but \"<Keyboard>/space\" gives a float" },
        { "unknown composite mode", r => Node(r, "maps[0].bindings[3]")["path"] = "2DVector(mode=5)", "Test.json: maps[0].bindings[3].path: 2DVector(mode=5): mode must be 0, 1 or 2" },
        { "unknown composite", r => Node(r, "maps[0].bindings[3]")["path"] = "3DVector", "Test.json: maps[0].bindings[3].path: there is no composite \"3DVector\"" },
        { "unknown part", r => Node(r, "maps[0].bindings[4]")["name"] = "forward", "Test.json: maps[0].bindings[4].name: \"forward\" is not a part of 2DVector" },
        { "part with no composite before it", r => Node(r, "maps[0].bindings[0]")["isPartOfComposite"] = true, "Test.json: maps[0].bindings[0]: is part of a composite, but no composite comes before it" },
        { "part of another action", r => Node(r, "maps[0].bindings[5]")["action"] = "Jump", "Test.json: maps[0].bindings[5].action: a part must feed its composite's action \"Move\"" },
        { "interaction", r => Node(r, "maps[0].bindings[0]")["interactions"] = "Hold(duration=0.4)", "Test.json: maps[0].bindings[0].interactions: interaction \"Hold\" is not supported" },
        { "two actions of one name", r => Node(r, "maps[0].actions[1]")["name"] = "move", "Test.json: maps[0].actions[1].name: map \"Test\" already has an action \"move\"" },
        { "device path without brackets", r => Node(r, "controlSchemes[0].devices[1]")["devicePath"] = "Mouse", "Test.json: controlSchemes[0].devices[1].devicePath: \"Mouse\" is not a device path" },
        { "scheme without a name", r => Node(r, "controlSchemes[0]").Remove("name"), "Test.json: controlSchemes[0]: missing \"name\"" },
    };

    /// <summary>
    /// Spoils the tree first and turns it into text afterwards, so the reader meets the fault just
    /// as it would in a file.
    /// </summary>
    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_asset_names_the_file_and_the_element(string fault, Action<JsonObject> spoil, string message)
    {
        // A new tree for each row, because the change is made in place.
        var root = Valid();
        spoil(root);

        var error = Assert.Throws<ContentException>(() => InputActionAsset.FromJson(root.ToJsonString(), "Test.json"));

        // Only the start is compared, so the reader may add more detail after it. The label tells
        // which row failed.
        Assert.True(error.Message.StartsWith(message, StringComparison.Ordinal), $"{fault}: \"{error.Message}\"");
    }

    /// <summary>
    /// The stray comma after the inner brace is on the third line of the text, with lines counted
    /// from one.
    /// </summary>
    [Fact]
    public void Broken_json_names_the_file_and_the_line()
    {
        var error = Assert.Throws<ContentException>(() => InputActionAsset.FromJson("{\n  \"maps\": [\n    {,\n  ]\n}", "Test.json"));

        Assert.StartsWith("Test.json: line 3: ", error.Message);
    }

    /// <summary>
    /// Writes one good and one spoilt file into a temporary content folder and loads them by path
    /// without the extension.
    /// </summary>
    [Fact]
    public void Loading_by_content_path_builds_a_fresh_asset_each_time_and_names_the_file_in_errors()
    {
        var root = Directory.CreateTempSubdirectory("tenform-input-").FullName;
        // The root is static and outlives this test, so the old value is kept and put back in the
        // finally block, even when an assertion fails.
        var previous = AssetStore.Root;
        try
        {
            AssetStore.Root = root;
            Directory.CreateDirectory(Path.Combine(root, "Input"));
            File.WriteAllText(Path.Combine(root, "Input", "Good.json"), Valid().ToJsonString());
            var spoilt = Valid();
            Node(spoilt, "maps[0].actions[1]").Remove("name");
            File.WriteAllText(Path.Combine(root, "Input", "Bad.json"), spoilt.ToJsonString());

            // The backslash and the slash lead to the same file, and SourceName comes out with a
            // slash and the extension in either case.
            var first = InputActionAsset.Load("Input\\Good")!;
            var second = InputActionAsset.Load("Input/Good")!;

            // Two loads must not share an object, or enabling or changing one asset would affect
            // the other.
            Assert.NotSame(first, second);
            Assert.Equal("Input/Good.json", first.SourceName);
            Assert.Equal("Test", first.Name);
            Assert.Equal("Input/Bad.json: maps[0].actions[1]: missing \"name\"",
                Assert.Throws<ContentException>(() => InputActionAsset.Load("Input/Bad")).Message);
        }
        finally
        {
            AssetStore.Root = previous;
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// A query is an action name, a map and an action name, or an id, and "test/JUMP" shows that
    /// case does not matter. "Other/Jump" finds nothing although a Jump exists, because the map has
    /// to match too. A null result means that nothing is found.
    /// </summary>
    [Theory]
    [InlineData("Jump", "Test/Jump")]
    [InlineData("test/JUMP", "Test/Jump")]
    [InlineData("8c4abdf8-4099-493a-aa1a-129acec7c3df", "Test/Jump")]
    [InlineData("Move", "Test/Move")]
    [InlineData("Other/Jump", null)]
    [InlineData("Fly", null)]
    public void Actions_are_found_by_name_map_and_name_or_id(string query, string? found)
    {
        var asset = InputActionAsset.FromJson(Valid().ToJsonString(), "Test.json");

        Assert.Equal(found, asset.FindAction(query)?.ToString());
        // The same query must throw when a result is required, and the message must repeat it so
        // the caller sees which name was wrong.
        if (found == null) Assert.Contains(query, Assert.Throws<ArgumentException>(() => asset.FindAction(query, throwIfNotFound: true)).Message);
    }

    /// <summary>
    /// A null field of the mask matches anything, and the fields that are set must all match, so
    /// group "Gamepad" with "&lt;Keyboard&gt;/s" finds nothing. The index counts within the action:
    /// "up" is binding 4 of the map but the third one of Move, hence 2. Group "Gamepad" fits both
    /// Jump's buttonSouth and Move's leftStick; the answer is Jump, whose binding comes first in
    /// the map's list, although Move is the first action.
    /// </summary>
    [Theory]
    [InlineData(null, "<Gamepad>/buttonSouth", null, "Jump", 1)]
    [InlineData("Gamepad", null, null, "Jump", 1)]
    [InlineData(null, null, "up", "Move", 2)]
    [InlineData("KeyboardMouse", "<Keyboard>/s", null, "Move", 3)]
    [InlineData("Gamepad", "<Keyboard>/s", null, null, -1)]
    public void A_binding_is_found_by_mask_with_its_index_among_its_action_bindings(
        string? groups, string? path, string? name, string? action, int index)
    {
        var asset = InputActionAsset.FromJson(Valid().ToJsonString(), "Test.json");

        var mask = new InputBinding { Groups = groups, Path = path, Name = name };

        int found = asset.FindBinding(mask, out var owner);

        // With no match the owner is null and the index is -1, which the last row expects.
        Assert.Equal((action, index), (owner?.Name, found));
        // Uses the index on the owner's own list, which proves that it counts there and not in the
        // map.
        if (owner != null) Assert.True(owner.Bindings[found].Matches(mask));
    }
}
