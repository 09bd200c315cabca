/*
 * Records clip names in the order played, repeats included, while a silent backend makes the
 * voices and answers for them.
 */
using Tenform.Engine;
using Tenform.Engine.Audio;

namespace Tenform.Game.Tests.Fixtures;

/// <summary>An audio backend that notes the name of every clip a world plays.</summary>
internal sealed class HeardSounds : IAudioBackend
{
    private readonly SilentAudioBackend silent = new();

    /// <summary>
    /// Constructing it replaces the world's backend, so clips played earlier are missing from
    /// Names.
    /// </summary>
    public HeardSounds(World world) => world.Audio = this;

    public List<string> Names { get; } = new();

    public SoundVoice Play(AudioClip clip, bool loop, float volume)
    {
        Names.Add(clip.Name);
        return silent.Play(clip, loop, volume);
    }

    public void Stop(SoundVoice voice) => silent.Stop(voice);
    public bool IsPlaying(SoundVoice voice) => silent.IsPlaying(voice);
    public void SetVolume(SoundVoice voice, float volume) => silent.SetVolume(voice, volume);
}
