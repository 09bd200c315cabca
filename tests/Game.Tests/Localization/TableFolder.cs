using Tenform.Engine.Assets;
using Tenform.Engine.Hosting;

namespace Tenform.Game.Tests.Localization;

/// <summary>
/// A fresh run whose content folder is a temporary one holding the given table (or none), with the
/// text table unloaded and no language selector. Puts the real content folder back afterwards.
/// </summary>
internal sealed class TableFolder : IDisposable
{
    private readonly string previousRoot = AssetStore.Root;

    public TableFolder(string? tableXml)
    {
        Folder = Directory.CreateTempSubdirectory("tenform-texts-").FullName;
        if (tableXml != null) File.WriteAllText(Path.Combine(Folder, "Localizing.xml"), tableXml);
        AssetStore.Root = Folder;
        TextTableState.Reset();
    }

    public string Folder { get; }
    public HeadlessHost Host { get; } = new();

    public void Dispose()
    {
        AssetStore.Root = previousRoot;
        TextTableState.Reset();
        Directory.Delete(Folder, recursive: true);
    }
}
