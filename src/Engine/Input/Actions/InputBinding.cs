namespace Tenform.Engine.Input.Actions;

/// <summary>
/// A binding as the asset writes it: which control path feeds which action, with its processors
/// and groups (the control schemes it belongs to, separated by ';'). Also used as a mask: a mask
/// leaves fields it does not care about as null.
/// </summary>
public sealed record InputBinding
{
    public const char GroupSeparator = ';';

    public string? Name { get; init; }
    public Guid? Id { get; init; }
    public string? Path { get; init; }
    public string? Interactions { get; init; }
    public string? Processors { get; init; }
    public string? Groups { get; init; }
    public string? Action { get; init; }
    public bool IsComposite { get; init; }
    public bool IsPartOfComposite { get; init; }

    /// <summary>A mask that keeps the bindings of one group, such as a control scheme's binding group.</summary>
    public static InputBinding MaskByGroup(string group) => new() { Groups = group };

    /// <summary>
    /// Whether this binding passes the mask: every field the mask sets must agree (names, paths and
    /// actions without case); a mask's groups pass when the binding is in any of them.
    /// </summary>
    public bool Matches(InputBinding mask)
    {
        if (mask.Name != null && !Same(mask.Name, Name)) return false;
        if (mask.Id != null && mask.Id != Id) return false;
        if (mask.Path != null && !Same(mask.Path, Path)) return false;
        if (mask.Action != null && !Same(mask.Action, Action)) return false;
        if (mask.Groups != null && !SharesGroup(mask.Groups)) return false;
        return true;
    }

    private bool SharesGroup(string groups)
    {
        if (Groups == null) return false;
        foreach (var wanted in groups.Split(GroupSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            foreach (var own in Groups.Split(GroupSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (Same(wanted, own)) return true;
        return false;
    }

    private static bool Same(string a, string? b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
