/*
 * Turns processor text into objects: NamedCall.ParseList splits it, and Create matches each name,
 * with case, to a class. One bad entry throws, so no partial list is returned.
 */
namespace Tenform.Engine.Input.Actions;

/// <summary>Builds the processors an asset names, in the order written, with their parameters.</summary>
public static class Processors
{
    /// <summary>Reads a list such as "InvertVector2(invertX=false),StickDeadzone"; throws <see cref="FormatException"/>.</summary>
    public static List<IVector2Processor> ParseList(string text)
    {
        var processors = new List<IVector2Processor>();
        foreach (var call in NamedCall.ParseList(text)) processors.Add(Create(call));
        return processors;
    }

    public static IVector2Processor Create(NamedCall call)
    {
        switch (call.Name)
        {
            case "StickDeadzone":
                // RequireOnly runs before the parameters are read, so a misspelt one fails instead
                // of silently taking its default.
                call.RequireOnly("min", "max");
                // The constructor checks the pair after defaults are filled in:
                // "StickDeadzone(min=0.95)" fails because the default max is 0.925.
                return new StickDeadzone(call.Float("min", StickDeadzone.DefaultMin), call.Float("max", StickDeadzone.DefaultMax));
            case "InvertVector2":
                call.RequireOnly("invertX", "invertY");
                return new InvertVector2(call.Bool("invertX", true), call.Bool("invertY", true));
            case "ScaleVector2":
                call.RequireOnly("x", "y");
                return new ScaleVector2(call.Float("x", 1), call.Float("y", 1));
            default:
                throw new FormatException($"there is no processor \"{call.Name}\"");
        }
    }
}
