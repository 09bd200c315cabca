using System.Text.Json;
using Tenform.Engine.Assets;

namespace Tenform.Game.Tests.Screens;

/// <summary>
/// A content folder of its own, made the asset root until disposed: the game's pictures, sounds,
/// texts and speed tables, and level data written by the case.
/// </summary>
internal sealed class ScreenContent : IDisposable
{
    private static readonly string[] CopiedFolders = { "Sprites", "AudioClip", "Config/SpeedConfig" };
    private static readonly string[] CopiedFiles = { "Localizing.xml", "MM_NOSFX_full.wav", "Config/Publisher.json" };

    private readonly string previousRoot = AssetStore.Root;

    public ScreenContent()
    {
        Folder = Directory.CreateTempSubdirectory("tenform-screens-").FullName;
        foreach (var sub in CopiedFolders) CopyFolder(Path.Combine(previousRoot, sub), Path.Combine(Folder, sub));
        foreach (var file in CopiedFiles) File.Copy(Path.Combine(previousRoot, file), Path.Combine(Folder, file));
        AssetStore.Root = Folder;
    }

    public string Folder { get; }

    /// <summary>Writes level n's data: the forms it offers, in button order.</summary>
    public ScreenContent Level(int level, params VehicleType[] vehicleTypes)
    {
        var folder = Path.Combine(Folder, "Config", "LevelConfig");
        Directory.CreateDirectory(folder);
        var names = Array.ConvertAll(vehicleTypes, t => t.ToString());
        File.WriteAllText(Path.Combine(folder, $"Level{level}.json"), JsonSerializer.Serialize(new { vehicleTypes = names }));
        AssetStore.ClearCache();
        return this;
    }

    public void Dispose()
    {
        AssetStore.Root = previousRoot;
        Directory.Delete(Folder, recursive: true);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var sub in Directory.GetDirectories(from)) CopyFolder(sub, Path.Combine(to, Path.GetFileName(sub)));
    }
}
