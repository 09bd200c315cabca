using Tenform.Engine;
using Tenform.Engine.Storage;

namespace Tenform.Game.Tests.Race;

/// <summary>A fresh settings store in a folder of its own, opened in the worlds it is given until disposed.</summary>
internal sealed class TempSettings : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-race-").FullName;

    public TempSettings() => Store = new SettingsStore(FilePath, CModel.IsStoredKey);

    public string FilePath => Path.Combine(folder, "settings.json");

    public SettingsStore Store { get; }

    /// <summary>Makes this the store the world keeps the player's progress in.</summary>
    public World OpenIn(World world)
    {
        world.Settings = Store;
        return world;
    }

    /// <summary>What a program started now would read from the file.</summary>
    public SettingsStore Reopen() => new(FilePath, CModel.IsStoredKey);

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
