/*
 * Turns the JSON text of an input-action asset into a finished InputActionAsset. Read parses the
 * text, then ReadMap and ReadScheme walk it element by element; each map takes its actions first
 * and its bindings second, because a binding looks its action up in the map. One id dictionary is
 * passed through all maps, while each map has its own CompositeBuilder, which collects a composite
 * and the parts listed after it. Format errors from the path, processor and composite parsers pass
 * through Parse, which ties them to the element they came from.
 */
using System.Text.Json;
using Tenform.Engine.Assets;

namespace Tenform.Engine.Input.Actions;

/// <summary>
/// Reads the input-action asset layout: "maps" (each with "actions" and "bindings") and
/// "controlSchemes". Every path, processor list and composite is resolved here, so a malformed
/// asset stops at load with the file and the element, never in the middle of play.
/// </summary>
internal static class InputAssetReader
{
    private static readonly JsonDocumentOptions options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static InputActionAsset Read(string json, string source)
    {
        // Declared outside the try so that only the JSON syntax check is covered by the catch;
        // errors about the asset's content come later and already carry their element.
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, options);
        }
        catch (JsonException ex)
        {
            throw new ContentException(source, $"line {ex.LineNumber + 1}: {Lead(ex.Message)}", ex);
        }
        // JSON elements can't be read once their document is disposed, so all reading, including
        // the deferred parse lambdas, has to finish inside this block.
        using (document)
        {
            var root = new AssetElement(document.RootElement, "", source);
            root.RequireObject("name", "maps", "controlSchemes");
            // Shared by maps, actions and bindings, so an id used by an action in one map can't
            // return on a binding in another.
            var ids = new Dictionary<Guid, string>();
            var maps = new List<InputActionMap>();
            foreach (var item in root.Items("maps", required: true))
            {
                var map = ReadMap(item, ids);
                // Compared without case because FindActionMap looks names up that way and returns
                // the first hit: "player" after "Player" could not be reached by name.
                foreach (var earlier in maps)
                    if (string.Equals(earlier.Name, map.Name, StringComparison.OrdinalIgnoreCase))
                        throw item.Child("name").Error($"a map named \"{map.Name}\" comes earlier");
                maps.Add(map);
            }
            var schemes = new List<InputControlScheme>();
            foreach (var item in root.Items("controlSchemes", required: false))
            {
                var scheme = ReadScheme(item);
                foreach (var earlier in schemes)
                    if (string.Equals(earlier.Name, scheme.Name, StringComparison.OrdinalIgnoreCase))
                        throw item.Child("name").Error($"a control scheme named \"{scheme.Name}\" comes earlier");
                schemes.Add(scheme);
            }
            // Without a name of its own the asset takes that of its source, so "Input/Player.json"
            // gives "Player".
            var name = root.OptionalString("name", Path.GetFileNameWithoutExtension(source));
            // The constructor attaches the maps to the asset; until then InputActionMap.Asset
            // throws, so nothing above may use it.
            return new InputActionAsset(name, source, maps, schemes);
        }
    }

    private static InputActionMap ReadMap(AssetElement item, Dictionary<Guid, string> ids)
    {
        item.RequireObject("name", "id", "actions", "bindings");
        var map = new InputActionMap(item.RequiredString("name"), UniqueId(item, ids));
        foreach (var actionItem in item.Items("actions", required: false))
        {
            var action = ReadAction(actionItem, map, ids);
            // FindAction matches ids as well as names, so a name spelled like the id of an earlier
            // action is refused too.
            if (map.FindAction(action.Name) != null)
                throw actionItem.Child("name").Error($"map \"{map.Name}\" already has an action \"{action.Name}\"");
            map.AddAction(action);
        }
        var composites = new CompositeBuilder();
        foreach (var bindingItem in item.Items("bindings", required: false))
            ReadBinding(bindingItem, map, ids, composites);
        // A composite is otherwise closed by the next binding that is not a part; one at the end
        // of the list has no such follower.
        composites.Finish();
        return map;
    }

    private static InputAction ReadAction(AssetElement item, InputActionMap map, Dictionary<Guid, string> ids)
    {
        item.RequireObject("name", "type", "id", "expectedControlType", "processors", "interactions", "initialStateCheck");
        var name = item.RequiredString("name");
        // InputActionAsset.FindAction splits its argument at the first slash into map and action,
        // so a name holding one would be misread.
        if (name.Contains('/')) throw item.Child("name").Error($"\"{name}\" must not contain '/'");
        var typeText = item.RequiredString("type");
        // Enum.TryParse also accepts numbers, so "7" would parse; IsDefined turns it away.
        if (!Enum.TryParse<InputActionType>(typeText, ignoreCase: false, out var type) || !Enum.IsDefined(type))
            throw item.Child("type").Error($"\"{typeText}\" is not an action type (Value, Button, PassThrough)");
        var id = UniqueId(item, ids);
        var expected = item.OptionalString("expectedControlType");
        var processors = item.OptionalString("processors");
        // The result is dropped: this only checks the text, which the action keeps as a string and
        // ReadBinding parses again for each binding.
        Parse(item.Child("processors"), () => Processors.ParseList(processors));
        var interactions = item.OptionalString("interactions");
        RequireNoInteractions(item, interactions);
        return new InputAction(map, name, id, type, expected, ExpectedKind(item, expected), processors, interactions,
            item.OptionalBool("initialStateCheck"));
    }

    private static void ReadBinding(AssetElement item, InputActionMap map, Dictionary<Guid, string> ids, CompositeBuilder composites)
    {
        item.RequireObject("name", "id", "path", "interactions", "processors", "groups", "action", "isComposite", "isPartOfComposite");
        var binding = new InputBinding
        {
            Name = item.OptionalString("name"),
            Id = UniqueId(item, ids),
            Path = item.RequiredString("path"),
            Interactions = item.OptionalString("interactions"),
            Processors = item.OptionalString("processors"),
            Groups = item.OptionalString("groups"),
            Action = item.RequiredString("action"),
            IsComposite = item.OptionalBool("isComposite"),
            IsPartOfComposite = item.OptionalBool("isPartOfComposite"),
        };
        if (binding.IsComposite && binding.IsPartOfComposite) throw item.Error("cannot be a composite and a part of one");
        RequireNoInteractions(item, binding.Interactions);
        var action = map.FindAction(binding.Action!)
            ?? throw item.Child("action").Error($"map \"{map.Name}\" has no action \"{binding.Action}\"");
        // The binding's processors come first and the action's are appended, which fixes the order
        // in the array. The action's list needs no Parse wrapper, since ReadAction has already
        // checked it.
        var own = Parse(item.Child("processors"), () => Processors.ParseList(binding.Processors!));
        own.AddRange(Processors.ParseList(action.Processors));
        var processors = own.ToArray();
        map.AddBinding(binding, action);

        // Parts return before the Finish call below, which keeps their composite open for the next
        // part.
        if (binding.IsPartOfComposite)
        {
            composites.AddPart(item, binding, action);
            return;
        }
        // A binding that is not a part ends the composite before it. For composite, part, part,
        // plain binding, this call closes the composite when the plain binding is reached.
        composites.Finish();
        if (binding.IsComposite)
        {
            RequireKind(item, action, ControlValueKind.Vector2, $"the composite \"{binding.Path}\"");
            var composite = Parse(item.Child("path"), () => Vector2Composite.Create(NamedCall.Parse(binding.Path!)));
            composites.Begin(binding, action, composite, processors);
            return;
        }
        // One path can resolve to several controls. Each becomes a source of its own, so the
        // action compares or reports them separately, and they share one processors array.
        foreach (var control in Parse(item.Child("path"), () => ControlPath.Resolve(binding.Path!)))
        {
            RequireKind(item, action, control.Kind, $"\"{control.Path}\"");
            if (processors.Length > 0 && control.Kind != ControlValueKind.Vector2)
                throw item.Child("processors").Error($"the processors work on Vector2 values, but \"{control.Path}\" gives a float");
            action.AddSource(new ControlSource(binding, control, processors));
        }
    }

    private static InputControlScheme ReadScheme(AssetElement item)
    {
        item.RequireObject("name", "bindingGroup", "devices");
        var name = item.RequiredString("name");
        var requirements = new List<DeviceRequirement>();
        foreach (var device in item.Items("devices", required: false))
        {
            device.RequireObject("devicePath", "isOptional", "isOR");
            var path = device.RequiredString("devicePath");
            requirements.Add(Parse(device.Child("devicePath"),
                () => new DeviceRequirement(path, device.OptionalBool("isOptional"), device.OptionalBool("isOR"))));
        }
        // The binding group falls back to the scheme's name when the asset gives none.
        return new InputControlScheme(name, item.OptionalString("bindingGroup", name), requirements);
    }

    private static Guid UniqueId(AssetElement item, Dictionary<Guid, string> ids)
    {
        var id = item.RequiredId("id");
        // The dictionary stores the path of the element that took the id first, so the error can
        // point to both places.
        if (!ids.TryAdd(id, item.Path)) throw item.Child("id").Error($"{id} is already the id of {ids[id]}");
        return id;
    }

    /// <summary>The value kind an expected control type asks for; null for any.</summary>
    private static ControlValueKind? ExpectedKind(AssetElement item, string expected) => expected switch
    {
        "" => null,
        "Vector2" or "Stick" or "Dpad" => ControlValueKind.Vector2,
        "Button" or "Key" or "Axis" or "Analog" => ControlValueKind.Float,
        _ => throw item.Child("expectedControlType").Error(
            $"\"{expected}\" is not a control type (Vector2, Stick, Dpad, Button, Key, Axis, Analog, or empty for any)"),
    };

    /// <summary>
    /// An action without an expected kind accepts either kind. One expecting "Button" has kind
    /// Float, so a Vector2 control is refused.
    /// </summary>
    private static void RequireKind(AssetElement item, InputAction action, ControlValueKind kind, string what)
    {
        if (action.ExpectedKind is { } expected && expected != kind)
            throw item.Child("path").Error(
                $"{what} gives a {KindName(kind)}, but action \"{action.Name}\" expects {action.ExpectedControlType}");
    }

    /// <summary>
    /// Used for actions and bindings alike. The list is parsed, so malformed text is reported as
    /// well, and the error names the first interaction found.
    /// </summary>
    private static void RequireNoInteractions(AssetElement item, string interactions)
    {
        var calls = Parse(item.Child("interactions"), () => NamedCall.ParseList(interactions));
        if (calls.Count > 0)
            throw item.Child("interactions").Error($"interaction \"{calls[0].Name}\" is not supported; actions react by their type alone");
    }

    /// <summary>
    /// Only FormatException is translated; any other exception passes through unchanged.
    /// </summary>
    private static T Parse<T>(AssetElement where, Func<T> parse)
    {
        try
        {
            return parse();
        }
        catch (FormatException ex)
        {
            throw where.Error(ex.Message);
        }
    }

    internal static string KindName(ControlValueKind kind) => kind == ControlValueKind.Float ? "float" : "Vector2";

    /// <summary>
    /// Removes the position that JsonException appends to its message, since Read states the line
    /// itself. A message ending in " Path: $ | LineNumber: 3 ..." is cut at LineNumber, and TrimEnd
    /// then drops the dangling bar.
    /// </summary>
    private static string Lead(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd(' ', '|');
    }
}
