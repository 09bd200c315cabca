namespace Tenform.Engine.Audio;

/// <summary>
/// Plays a clip for its object: from the start on <see cref="Play"/>, once or looping, at a
/// volume. Disabling the player stops its sound; with <see cref="PlayOnEnable"/> enabling starts it.
/// A player with no clip plays nothing and says nothing.
/// </summary>
public sealed class SoundPlayer : Component
{
    private float volume = 1f;
    [NotCopied] private SoundVoice voice;
    [NotCopied] private IAudioBackend? voiceBackend;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>0 (silent) to 1 (full); values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (!voice.IsNone) voiceBackend!.SetVolume(voice, volume);
        }
    }

    public bool IsPlaying => !voice.IsNone && voiceBackend!.IsPlaying(voice);

    /// <summary>Starts the clip from its beginning, cutting off what this player was playing.</summary>
    public void Play()
    {
        Stop();
        if (Clip == null || !IsActiveAndEnabled) return;
        voiceBackend = World!.Audio;
        voice = voiceBackend.Play(Clip, Loop, volume);
    }

    public void Stop()
    {
        if (voice.IsNone) return;
        voiceBackend!.Stop(voice);
        voice = SoundVoice.None;
        voiceBackend = null;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();
}
