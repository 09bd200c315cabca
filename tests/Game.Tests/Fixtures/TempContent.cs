using System.Text.Json;
using Tenform.Engine.Assets;

namespace Tenform.Game.Tests.Fixtures;

/// <summary>
/// A content folder of its own, made the asset store's root until disposed: copies of the parts of
/// the game's content a case needs, and the files the case writes. The folder is named "content",
/// so messages name files as they do for the game's own.
/// </summary>
internal sealed class TempContent : IDisposable
{
    private readonly string previousRoot = AssetStore.Root;
    private readonly string scratch = Directory.CreateTempSubdirectory("tenform-content-").FullName;

    /// <param name="copied">folders and files of the game's content, by their paths in it</param>
    public TempContent(params string[] copied)
    {
        Folder = Directory.CreateDirectory(Path.Combine(scratch, "content")).FullName;
        foreach (var part in copied) Copy(Path.Combine(previousRoot, part), Path.Combine(Folder, part));
        AssetStore.Root = Folder;
    }

    /// <summary>What a race needs: the speed tables and the sounds.</summary>
    public static TempContent ForRaces() => new("Config/SpeedConfig", "AudioClip");

    /// <summary>What the screens need besides: the pictures, the text table, the music and the publisher's details.</summary>
    public static TempContent ForScreens() =>
        new("Sprites", "AudioClip", "Config/SpeedConfig", "Localizing.xml", "MM_NOSFX_full.wav", "Config/Publisher.json", "InputController.json");

    public string Folder { get; }

    /// <summary>Writes a file under the content folder, making its folders; the asset store forgets what it loaded.</summary>
    public TempContent Write(string path, string text)
    {
        var file = Path.Combine(Folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        AssetStore.ClearCache();
        return this;
    }

    /// <summary>Writes level n's data: the forms it offers, in button order.</summary>
    public TempContent Level(int level, params VehicleType[] vehicleTypes) =>
        Write($"Config/LevelConfig/Level{level}.json", JsonSerializer.Serialize(new { vehicleTypes = Array.ConvertAll(vehicleTypes, t => t.ToString()) }));

    public void Dispose()
    {
        AssetStore.Root = previousRoot;
        Directory.Delete(scratch, recursive: true);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        if (File.Exists(from))
        {
            File.Copy(from, to);
            return;
        }
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var sub in Directory.GetDirectories(from)) Copy(sub, Path.Combine(to, Path.GetFileName(sub)));
    }
}
