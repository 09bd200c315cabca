using System.Text.Json;
using Tenform.Engine.Assets;

namespace Tenform.Game.Tests.Race;

/// <summary>
/// A content folder of its own, made the asset root until disposed: the game's speed tables and
/// sounds, and level data written by the case.
/// </summary>
internal sealed class TestContent : IDisposable
{
    private static readonly string[] CopiedFolders = { "Config/SpeedConfig", "AudioClip" };

    private readonly string previousRoot = AssetStore.Root;

    public TestContent()
    {
        Folder = Directory.CreateTempSubdirectory("tenform-content-").FullName;
        foreach (var sub in CopiedFolders)
        {
            var from = Path.Combine(previousRoot, sub);
            var to = Path.Combine(Folder, sub);
            Directory.CreateDirectory(to);
            foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        AssetStore.Root = Folder;
    }

    public string Folder { get; }

    /// <summary>Writes level n's data: the forms it offers, in button order.</summary>
    public TestContent Level(int level, params VehicleType[] vehicleTypes)
    {
        var names = Array.ConvertAll(vehicleTypes, t => t.ToString());
        WriteLevelFile(level, JsonSerializer.Serialize(new { vehicleTypes = names }));
        return this;
    }

    /// <summary>Writes level n's data file as it stands.</summary>
    public void WriteLevelFile(int level, string json)
    {
        var folder = Path.Combine(Folder, "Config", "LevelConfig");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, $"Level{level}.json"), json);
        AssetStore.ClearCache();
    }

    public void Dispose()
    {
        AssetStore.Root = previousRoot;
        Directory.Delete(Folder, recursive: true);
    }
}
