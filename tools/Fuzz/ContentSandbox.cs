using Tenform.Engine.Assets;

namespace Tenform.Fuzz;

/// <summary>
/// A copy of the game's content in a folder of its own, made the asset store's root while it lives,
/// and a data folder for the settings: each case damages one file of it and puts it back after.
/// </summary>
public sealed class ContentSandbox : IDisposable
{
    private readonly string previousRoot = AssetStore.Root;
    private readonly string scratch = Directory.CreateTempSubdirectory("tenform-fuzz-").FullName;

    public ContentSandbox()
    {
        Folder = Path.Combine(scratch, "content");
        Copy(previousRoot, Folder);
        DataFolder = Directory.CreateDirectory(Path.Combine(scratch, "data")).FullName;
        AssetStore.Root = Folder;
    }

    /// <summary>The content folder, named "content" so messages name files as they do for the game's own.</summary>
    public string Folder { get; }

    /// <summary>Where the settings of a case are kept; emptied before each case.</summary>
    public string DataFolder { get; }

    public string PathOf(string relative) => Path.Combine(Folder, relative);

    /// <summary>The content files under a folder of the content, by their paths relative to it, in a fixed order.</summary>
    public string[] FilesUnder(string folder, string pattern)
    {
        var files = Directory.GetFiles(PathOf(folder), pattern, SearchOption.AllDirectories);
        for (int i = 0; i < files.Length; i++) files[i] = Path.GetRelativePath(Folder, files[i]).Replace('\\', '/');
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    public void EmptyDataFolder()
    {
        foreach (var entry in Directory.GetFileSystemEntries(DataFolder))
        {
            if (Directory.Exists(entry)) Directory.Delete(entry, recursive: true);
            else File.Delete(entry);
        }
    }

    public void Dispose()
    {
        AssetStore.Root = previousRoot;
        Directory.Delete(scratch, recursive: true);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var sub in Directory.GetDirectories(from)) Copy(sub, Path.Combine(to, Path.GetFileName(sub)));
    }
}
