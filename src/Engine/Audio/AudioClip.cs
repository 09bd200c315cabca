using Tenform.Engine.Assets;

namespace Tenform.Engine.Audio;

/// <summary>
/// A sound of the content folder, loaded by path without extension (WAV or OGG Vorbis). The
/// clip knows its file and its length; the audio backend decodes it when it is first played.
/// </summary>
public sealed class AudioClip
{
    /// <summary>File endings tried, in order, after the path given.</summary>
    public static readonly IReadOnlyList<string> Extensions = new[] { ".wav", ".ogg" };

    static AudioClip() => AssetStore.RegisterLoader(FindAndRead, whenBroken: "It plays as silence.");

    public AudioClip(string name, string filePath, float duration)
    {
        Name = name;
        FilePath = filePath;
        Duration = duration;
    }

    /// <summary>The clip's file name without its ending.</summary>
    public string Name { get; }

    /// <summary>Full path of the sound file.</summary>
    public string FilePath { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration { get; }

    /// <summary>Reads the header of a sound file; a file that is not a readable WAV or OGG throws naming it.</summary>
    public static AudioClip Read(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        using var stream = File.OpenRead(file);
        var duration = Path.GetExtension(file).ToLowerInvariant() switch
        {
            ".wav" => WavHeader.ReadDuration(stream, file),
            ".ogg" => OggHeader.ReadDuration(stream, file),
            _ => throw new ContentException(file, "is not a .wav or .ogg sound."),
        };
        return new AudioClip(name, file, duration);
    }

    private static AudioClip? FindAndRead(string pathWithoutExtension)
    {
        foreach (var ext in Extensions)
        {
            var file = pathWithoutExtension + ext;
            if (File.Exists(file)) return Read(file);
        }
        return null;
    }

    public override string ToString() => Name;
}
