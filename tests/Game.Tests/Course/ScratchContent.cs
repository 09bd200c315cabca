using Tenform.Engine.Assets;

namespace Tenform.Game.Tests.Courses;

/// <summary>A throw-away content folder for the asset store while it lives; the real one comes back afterwards.</summary>
internal sealed class ScratchContent : IDisposable
{
    private readonly string previousRoot;
    private readonly string folder;

    public ScratchContent()
    {
        previousRoot = AssetStore.Root;
        folder = Path.Combine(Path.GetTempPath(), "tenform-" + Guid.NewGuid().ToString("N"));
        Root = Path.Combine(folder, "content");
        Directory.CreateDirectory(Root);
        AssetStore.Root = Root;
    }

    public string Root { get; }

    /// <summary>Writes a file under the content folder, making its folders.</summary>
    public void Write(string path, string text)
    {
        var file = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        AssetStore.Root = previousRoot;
        Directory.Delete(folder, recursive: true);
    }
}
