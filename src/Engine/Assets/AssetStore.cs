using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tenform.Engine.Assets;

/// <summary>
/// Loads content by path, rooted in the content folder, with '/' or '\' as separators and no
/// extension (each kind knows its own). Paths that leave the folder are refused. A missing
/// asset answers null and logs one line naming the path; a malformed one throws a
/// <see cref="ContentException"/> naming the file and the field.
/// Content is read-only, so what is loaded is shared by every world of the process, whichever
/// thread runs it; a thread may read from another folder (a test's, a tool's) without touching
/// what the others read. Code-defined templates are registered in a world, so a world (a test's)
/// may give a name its own template; a template built by the same code from the same folder is
/// built once for the process and only ever copied.
/// </summary>
public static class AssetStore
{
    private static readonly object gate = new();
    private static readonly Dictionary<(string Root, Type Kind, string Key), object?> cache = new();
    private static readonly Dictionary<Type, Func<string, object?>> loaders = new();
    private static readonly Dictionary<Type, string> brokenAsMissing = new();
    private static readonly Dictionary<(string Root, string Key, System.Reflection.MethodInfo Build, object? Maker), SceneObject> templates = new();
    private static readonly string programRoot = Path.Combine(AppContext.BaseDirectory, "content");
    [ThreadStatic] private static string? threadRoot;

    private static readonly JsonSerializerOptions jsonOptions = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The content folder this thread reads; by default "content" beside the program.</summary>
    public static string Root
    {
        get => threadRoot ?? programRoot;
        set
        {
            var full = Path.GetFullPath(value);
            if (full == Root) return;
            threadRoot = full;
            ClearCache();
        }
    }

    /// <summary>
    /// Teaches the store to load another kind of asset from a full path without extension. With
    /// <paramref name="whenBroken"/> a file of that kind that cannot be read counts as missing: the
    /// store logs its fault once, with that note ("it plays as silence"), and answers none.
    /// </summary>
    public static void RegisterLoader<T>(Func<string, T?> load, string? whenBroken = null) where T : class
    {
        lock (gate)
        {
            loaders[typeof(T)] = load;
            if (whenBroken != null) brokenAsMissing[typeof(T)] = whenBroken;
            else brokenAsMissing.Remove(typeof(T));
        }
    }

    private static string? BrokenNote(Type kind)
    {
        lock (gate) return brokenAsMissing.TryGetValue(kind, out var note) ? note : null;
    }

    /// <summary>
    /// Registers a code-defined template in the world running on this thread, built the first time it
    /// is loaded; registering it again with the same code keeps what was built.
    /// </summary>
    public static void RegisterTemplate(string name, Func<SceneObject> build)
    {
        var world = World.Current ?? throw new InvalidOperationException(
            $"Template \"{name}\" cannot be registered: templates belong to a world, and none is running on this thread.");
        world.TemplateBuilders[Normalize(name)] = build;
    }

    public static T? Load<T>(string path) where T : class
    {
        string key;
        try
        {
            key = Normalize(path);
        }
        catch (ArgumentException ex)
        {
            Log.Error(ex.Message);
            return null;
        }
        if (typeof(T) == typeof(SceneObject)) return LoadTemplate(key) as T;
        var root = Root;
        lock (gate)
        {
            if (cache.TryGetValue((root, typeof(T), key), out var cached)) return (T?)cached;
        }
        // Two threads asking for the same asset at once may both read it; the first one kept wins.
        object? asset;
        try
        {
            asset = LoadUncached<T>(Path.Combine(root, key), key);
            if (asset == null) Log.Warning($"Asset not found: \"{path}\"");
        }
        catch (Exception ex) when (ex is ContentException or IOException or UnauthorizedAccessException
            && BrokenNote(typeof(T)) is { } note)
        {
            // Kept as missing, so the fault is said once however often the asset is asked for.
            Log.Warning(ex is ContentException ? $"{ex.Message} {note}" : $"\"{path}\" cannot be read: {ex.Message} {note}");
            asset = null;
        }
        lock (gate)
        {
            if (cache.TryGetValue((root, typeof(T), key), out var kept)) return (T?)kept;
            cache[(root, typeof(T), key)] = asset;
        }
        return (T?)asset;
    }

    /// <summary>Forgets what was loaded from this thread's folder, so edits on disk are seen (tests, tools).</summary>
    public static void ClearCache()
    {
        var root = Root;
        lock (gate)
        {
            var stale = new List<(string, Type, string)>();
            foreach (var entry in cache.Keys)
                if (entry.Root == root) stale.Add(entry);
            foreach (var entry in stale) cache.Remove(entry);
            // A template holds the pictures and sounds it was built with.
            var staleTemplates = new List<(string, string, System.Reflection.MethodInfo, object?)>();
            foreach (var entry in templates.Keys)
                if (entry.Root == root) staleTemplates.Add(entry);
            foreach (var entry in staleTemplates) templates.Remove(entry);
        }
    }

    /// <summary>Turns a content path into a relative path with '/' separators, refusing one that leaves the folder.</summary>
    public static string Normalize(string path)
    {
        var unified = path.Replace('\\', '/').Trim();
        if (unified.Length == 0) throw new ArgumentException("An empty asset path was asked for.");
        if (unified.StartsWith('/') || Path.IsPathRooted(unified) || unified.Contains(':'))
            throw new ArgumentException($"Asset path \"{path}\" is not relative to the content folder.");
        var parts = new List<string>();
        foreach (var part in unified.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".") continue;
            if (part == "..")
            {
                if (parts.Count == 0) throw new ArgumentException($"Asset path \"{path}\" leaves the content folder.");
                parts.RemoveAt(parts.Count - 1);
                continue;
            }
            parts.Add(part);
        }
        return string.Join('/', parts);
    }

    private static object? LoadUncached<T>(string full, string key) where T : class
    {
        // A kind of asset may register its own loader when its type is first used.
        RuntimeHelpers.RunClassConstructor(typeof(T).TypeHandle);
        Func<string, object?>? loader;
        lock (gate) loaders.TryGetValue(typeof(T), out loader);
        if (loader != null) return loader(full);
        if (typeof(T) == typeof(TextAsset))
        {
            foreach (var ext in new[] { "", ".xml", ".txt", ".json" })
                if (File.Exists(full + ext)) return new TextAsset(key, File.ReadAllText(full + ext));
            return null;
        }
        if (typeof(DataAsset).IsAssignableFrom(typeof(T)))
        {
            var file = File.Exists(full) ? full : full + ".json";
            return File.Exists(file) ? ReadData<T>(file) : null;
        }
        throw new InvalidOperationException($"No loader is registered for assets of type {typeof(T).Name}.");
    }

    /// <summary>Reads a JSON data asset; a malformed file throws naming the file and the field.</summary>
    public static T ReadData<T>(string file) where T : class
    {
        var shown = Path.GetRelativePath(Path.GetDirectoryName(Root) ?? ".", file).Replace('\\', '/');
        T? data;
        try
        {
            data = typeof(IJsonFields).IsAssignableFrom(typeof(T))
                ? (T)ReadOwnFields(typeof(T), File.ReadAllText(file))
                : JsonSerializer.Deserialize<T>(File.ReadAllText(file), jsonOptions);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(shown, $"the file cannot be read: {ex.Message}", ex);
        }
        catch (JsonException ex)
        {
            var field = string.IsNullOrEmpty(ex.Path) || ex.Path == "$" ? "the document" : "field " + ex.Path.TrimStart('$', '.');
            throw new ContentException(shown, $"{field}: {FirstSentence(ex.Message)}", ex);
        }
        if (data == null) throw new ContentException(shown, "the document is empty (null).");
        try
        {
            (data as DataAsset)?.Validate();
        }
        catch (Exception ex)
        {
            throw new ContentException(shown, ex is ContentException content ? content.Problem : ex.Message, ex);
        }
        return data;
    }

    /// <summary>An asset that reads its own fields, read from the file's text.</summary>
    private static IJsonFields ReadOwnFields(Type kind, string text)
    {
        var asset = (IJsonFields)Activator.CreateInstance(kind)!;
        new JsonFieldReader(text).ReadDocument(asset);
        return asset;
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] + "." : message;
    }

    /// <summary>
    /// The template this thread's world registered under the name, built once for the process by its
    /// code from this thread's folder and only ever copied, never changed, by the worlds.
    /// </summary>
    private static SceneObject? LoadTemplate(string key)
    {
        if (World.Current?.TemplateBuilders.GetValueOrDefault(key) is not { } build)
        {
            Log.Warning($"Asset not found: \"{key}\"");
            return null;
        }
        var built = (Root, key, build.Method, build.Target);
        lock (gate)
        {
            if (templates.TryGetValue(built, out var kept) && !kept.IsDestroyed) return kept;
        }
        // Built outside the lock: a builder loads other assets, and a kind of asset registers its loader
        // from its type's initialiser, which takes the lock. Holding it here while another thread is in
        // that initialiser would stop both threads for good. Two threads may both build; the first kept wins.
        var template = build();
        if (!template.IsTemplate)
            throw new InvalidOperationException($"Template \"{key}\" must be built with SceneObject.CreateTemplate.");
        lock (gate)
        {
            if (templates.TryGetValue(built, out var first) && !first.IsDestroyed) return first;
            templates[built] = template;
        }
        return template;
    }
}
