using Tenform.Engine.Storage;

namespace Tenform.Game.Tests.Race;

/// <summary>A fresh settings store in a folder of its own, made the current store until disposed.</summary>
internal sealed class TempSettings : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-race-").FullName;
    private readonly SettingsStore? previous = SettingsStore.Current;

    public TempSettings()
    {
        Store = new SettingsStore(FilePath, CModel.IsStoredKey);
        SettingsStore.Current = Store;
    }

    public string FilePath => Path.Combine(folder, "settings.json");

    public SettingsStore Store { get; }

    /// <summary>What a program started now would read from the file.</summary>
    public SettingsStore Reopen() => new(FilePath, CModel.IsStoredKey);

    public void Dispose()
    {
        SettingsStore.Current = previous;
        Directory.Delete(folder, recursive: true);
    }
}
