namespace Tenform.Engine.Input.Actions;

/// <summary>
/// Resolves a binding path such as "&lt;Keyboard&gt;/w", "&lt;Pointer&gt;/delta" or
/// "&lt;Touchscreen&gt;/primaryTouch/position" to the controls it names, on every device of that
/// layout (a base layout names the devices built on it). Names are matched without case.
/// </summary>
public static class ControlPath
{
    /// <summary>The controls the path names; throws <see cref="FormatException"/> for a path that names none.</summary>
    public static List<InputControl> Resolve(string path)
    {
        var (layout, control) = Split(path);
        var found = new List<InputControl>();
        bool knownLayout = false;
        foreach (var device in InputDevices.All)
        {
            if (!device.IsA(layout)) continue;
            knownLayout = true;
            var match = device.FindControl(control);
            if (match != null) found.Add(match);
        }
        if (!knownLayout) throw new FormatException($"\"{path}\": there is no device <{layout}>");
        if (found.Count == 0) throw new FormatException($"\"{path}\": <{layout}> has no control \"{control}\"");
        return found;
    }

    /// <summary>The layout of a device path such as "&lt;Keyboard&gt;"; throws <see cref="FormatException"/> otherwise.</summary>
    public static string DeviceLayout(string devicePath)
    {
        var text = devicePath.Trim();
        if (text.Length < 3 || text[0] != '<' || text[^1] != '>' || text.IndexOf('>') != text.Length - 1)
            throw new FormatException($"\"{devicePath}\" is not a device path such as \"<Keyboard>\"");
        return text[1..^1];
    }

    private static (string Layout, string Control) Split(string path)
    {
        var text = path.Trim();
        int close = text.IndexOf('>');
        if (text.Length == 0 || text[0] != '<' || close < 2 || close + 1 >= text.Length || text[close + 1] != '/')
            throw new FormatException($"\"{path}\" is not a control path such as \"<Keyboard>/space\"");
        var control = text[(close + 2)..];
        if (control.Length == 0) throw new FormatException($"\"{path}\" names no control after its device");
        return (text[1..close], control);
    }
}
