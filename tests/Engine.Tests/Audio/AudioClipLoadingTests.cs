/*
 * Tests loading sound files as AudioClip through AssetStore, from a temporary content folder the
 * constructor fills with WAV and Ogg files made by SoundFiles and one file that is no sound. Good
 * files must give a name, a length and a file path. Missing or unplayable ones must give null and
 * one log line instead of an exception, which the tests count by capturing the log.
 */
using Tenform.Engine.Assets;
using Tenform.Engine.Audio;

namespace Tenform.Engine.Tests.Audio;

public sealed class AudioClipLoadingTests : IDisposable
{
    private readonly string previousRoot = AssetStore.Root;
    private readonly string content = Path.Combine(Path.GetTempPath(), "tenform-clips-" + Guid.NewGuid().ToString("N"));

    public AudioClipLoadingTests()
    {
        Directory.CreateDirectory(Path.Combine(content, "AudioClip"));
        SoundFiles.WriteWav(Path.Combine(content, "AudioClip", "Step1.wav"), 0.25f);
        // Stereo with a LIST chunk ahead of the samples, so a loader that expects the data at a
        // fixed offset would get the length wrong.
        SoundFiles.WriteWav(Path.Combine(content, "AudioClip", "HumanClimb.wav"), 1.5f, rate: 44100, channels: 2, withListChunk: true);
        SoundFiles.WriteOgg(Path.Combine(content, "MM_NOSFX_full.ogg"), 95.5f);
        File.WriteAllText(Path.Combine(content, "AudioClip", "Broken.wav"), "not a sound at all");
        AssetStore.Root = content;
    }

    public void Dispose()
    {
        AssetStore.Root = previousRoot;
        Directory.Delete(content, recursive: true);
    }

    [Theory]
    [InlineData("AudioClip/Step1", "Step1", 0.25f)]
    [InlineData("AudioClip\\Step1", "Step1", 0.25f)]
    [InlineData("AudioClip\\HumanClimb", "HumanClimb", 1.5f)] // stereo, with a chunk before the samples
    [InlineData("MM_NOSFX_full", "MM_NOSFX_full", 95.5f)] // Ogg Vorbis
    public void A_clip_loads_by_path_without_its_ending(string path, string name, float seconds)
    {
        var clip = AssetStore.Load<AudioClip>(path);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        // Compared to three decimals because a file holds whole samples: 0.25 s at 22050 a second
        // is 5512.5, cut to 5512, which lasts 0.24998 s.
        Assert.Equal(seconds, clip.Duration, 3);
        Assert.True(File.Exists(clip.FilePath));
    }

    [Fact]
    public void Both_separators_give_the_same_clip()
    {
        Assert.Same(AssetStore.Load<AudioClip>("AudioClip/Step1"), AssetStore.Load<AudioClip>("AudioClip\\Step1"));
    }

    [Theory]
    [InlineData("AudioClip/Step2")]
    [InlineData("../outside")]
    public void A_clip_that_is_not_there_answers_none_with_one_line(string path)
    {
        using var log = Log.Capture();

        Assert.Null(AssetStore.Load<AudioClip>(path));

        Assert.Single(log.Lines);
        Assert.Contains(path, log.Lines[0]);
    }

    /// <summary>
    /// The file is asked for twice, once with each separator, and only one line may be logged, so
    /// the failure has to be remembered for both spellings.
    /// </summary>
    [Fact]
    public void A_file_that_is_no_sound_plays_as_silence_and_is_reported_once_by_name()
    {
        using var log = Log.Capture();

        Assert.Null(AssetStore.Load<AudioClip>("AudioClip/Broken"));
        Assert.Null(AssetStore.Load<AudioClip>("AudioClip\\Broken"));

        var line = Assert.Single(log.Lines);
        Assert.Contains("Broken.wav: is not a RIFF/WAVE file. It plays as silence.", line);
    }

    // Offsets in a plain WAV: the fmt chunk's body starts at 20, its data chunk's size is at 40.
    [Theory]
    [InlineData(20, 2, (ushort)2, "holds samples of format 2 at 16 bits")]
    [InlineData(34, 2, (ushort)12, "holds samples of format 1 at 12 bits")]
    [InlineData(22, 2, (ushort)0, "has 0 channels")]
    [InlineData(24, 4, 0u, "has a sample rate of 0")]
    [InlineData(32, 2, (ushort)4, "its sizes disagree: 4 bytes a frame")]
    [InlineData(40, 4, 1u, "the data chunk holds no whole sample")]
    public void A_wav_whose_format_no_device_plays_is_silent_with_one_message_naming_the_fault(int offset, int size, object value, string reason)
    {
        var file = Path.Combine(content, "AudioClip", "Odd.wav");
        // Starts from a valid mono 16-bit file and changes one field, so the reason logged can
        // only come from that field.
        SoundFiles.WriteWav(file, 0.1f);
        var bytes = File.ReadAllBytes(file);
        // The value arrives boxed as a ushort or a uint; Convert takes either, where a direct cast
        // to uint would throw for the ushort.
        var field = Convert.ToUInt32(value);
        // Writes the low byte first, as WAV stores numbers: 12 in two bytes at offset 34 becomes
        // 0C 00.
        for (int i = 0; i < size; i++) bytes[offset + i] = (byte)(field >> (8 * i));
        // The header takes 44 bytes, so 45 leaves one byte of data, matching the size of 1 just
        // written. That is half a 16-bit sample, so the fault is the missing whole sample and not
        // a size that runs past the end of the file.
        if (offset == 40) Array.Resize(ref bytes, 45);
        File.WriteAllBytes(file, bytes);
        using var log = Log.Capture();

        Assert.Null(AssetStore.Load<AudioClip>("AudioClip/Odd"));

        Assert.Contains(reason, Assert.Single(log.Lines));
    }
}
