using Tenform.Engine.Hosting;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Localization;

/// <summary>
/// A fresh run whose content folder is a temporary one holding the given table (or none), with the
/// text table unloaded and no language selector. Puts the real content folder back afterwards.
/// </summary>
internal sealed class TableFolder : IDisposable
{
    public TableFolder(string? tableXml)
    {
        if (tableXml != null) Content.Write(Localizor.TableFileName, tableXml);
        TextTableState.Reset();
    }

    public TempContent Content { get; } = new();
    public HeadlessHost Host { get; } = new();

    public void Dispose()
    {
        Content.Dispose();
        TextTableState.Reset();
    }
}
