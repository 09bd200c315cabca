using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tenform.Engine.Assets;

/// <summary>
/// How the asset store learns the JSON layout of a data asset: from layouts written ahead of time by
/// the compiler (a game's serializer context), when one knows the type, else by reflection. Layouts
/// written ahead spare the first read of a file most of its cost, which a level's start waits for.
/// </summary>
internal sealed class JsonLayouts : IJsonTypeInfoResolver
{
    private readonly object gate = new();
    private readonly List<IJsonTypeInfoResolver> written = new();
    private DefaultJsonTypeInfoResolver? reflected;

    public void Add(IJsonTypeInfoResolver resolver)
    {
        lock (gate)
            if (!written.Contains(resolver)) written.Add(resolver);
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        lock (gate)
        {
            for (int i = 0; i < written.Count; i++)
                if (written[i].GetTypeInfo(type, options) is { } layout) return layout;
            return (reflected ??= new DefaultJsonTypeInfoResolver()).GetTypeInfo(type, options);
        }
    }
}
