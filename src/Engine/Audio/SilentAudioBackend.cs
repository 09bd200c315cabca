namespace Tenform.Engine.Audio;

/// <summary>
/// Plays nothing, but keeps each voice "playing" for its clip's length in the running world's
/// unscaled time (as a device keeps playing while the game is paused), so game logic and tests
/// see the same sound states with no device or no window.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly record struct Voice(Clock Clock, double End, bool Loop);

    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private int nextId = 1;

    public SoundVoice Play(AudioClip clip, bool loop, float volume)
    {
        var clock = (World.Current ?? throw new InvalidOperationException("Sounds play only while a world runs.")).Clock;
        ForgetFinished();
        var id = nextId++;
        voices[id] = new Voice(clock, clock.UnscaledTime + clip.Duration, loop);
        return new SoundVoice(id);
    }

    public void Stop(SoundVoice voice) => voices.Remove(voice.Id);

    public bool IsPlaying(SoundVoice voice) => voices.TryGetValue(voice.Id, out var v) && IsPlaying(v);

    public void SetVolume(SoundVoice voice, float volume)
    {
        // Nothing is heard, so there is nothing to change.
    }

    /// <summary>Voices still playing, for tests of the players that own them.</summary>
    public int PlayingCount
    {
        get
        {
            ForgetFinished();
            return voices.Count;
        }
    }

    private static bool IsPlaying(in Voice v) => v.Loop || v.Clock.UnscaledTime < v.End - Clock.Epsilon;

    private void ForgetFinished()
    {
        foreach (var (id, v) in voices)
            if (!IsPlaying(v)) finished.Add(id);
        foreach (var id in finished) voices.Remove(id);
        finished.Clear();
    }
}
