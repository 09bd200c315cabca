namespace Tenform.Engine.Audio;

/// <summary>Where sound players send their sounds: a device, or nowhere (<see cref="SilentAudioBackend"/>).</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip from its beginning; several voices of one clip may play at once.</summary>
    SoundVoice Play(AudioClip clip, bool loop, float volume);

    void Stop(SoundVoice voice);

    /// <summary>True from the start until the clip has played out (forever when looping) or the voice is stopped.</summary>
    bool IsPlaying(SoundVoice voice);

    /// <summary>Volume in 0..1.</summary>
    void SetVolume(SoundVoice voice, float volume);
}
