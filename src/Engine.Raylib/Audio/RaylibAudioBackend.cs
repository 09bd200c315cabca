/*
 * Play starts a clip and returns a number for it, which Stop, IsPlaying and SetVolume look up in
 * one shared table; a number no longer there counts as silent and is otherwise ignored. Update
 * must run every frame, because it feeds the streams, restarts looping sounds and releases voices
 * that have ended. Decoded sounds stay cached by file path until Dispose, since the aliases played
 * from them share their samples.
 */
using Raylib_cs;
using Tenform.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Audio;

/// <summary>
/// Plays clips on the sound device. Short clips are decoded once and played through aliases, so
/// one clip can sound several times at once; long clips (music) are streamed.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Clips longer than this many seconds stream from their file instead of being decoded whole.</summary>
    public const float StreamLongerThan = 10f;

    private readonly Dictionary<string, Sound> decoded = new();
    private readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// Filled and emptied within one Update, and kept as a field so that the list is reused from
    /// frame to frame.
    /// </summary>
    private readonly List<int> finished = new();
    private readonly HashSet<string> unplayable = new();
    /// <summary>
    /// Numbers count upwards and are not reused when a voice ends, so an old SoundVoice does not
    /// reach a newer sound.
    /// </summary>
    private int nextId = 1;

    private sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        public bool Streamed;
        public bool Loop;
    }

    public SoundVoice Play(AudioClip clip, bool loop, float volume)
    {
        Voice voice;
        // A clip of exactly 10 s is still decoded whole. Each streamed play opens a stream of its
        // own.
        if (clip.Duration > StreamLongerThan)
        {
            var music = LoadMusicStream(clip.FilePath);
            if (!IsMusicValid(music)) return Failed(clip);
            music.Looping = loop;
            SetMusicVolume(music, volume);
            PlayMusicStream(music);
            voice = new Voice { Music = music, Streamed = true, Loop = loop };
        }
        else
        {
            if (!decoded.TryGetValue(clip.FilePath, out var source))
            {
                source = LoadSound(clip.FilePath);
                // A failed load is not cached, so the next Play of the clip tries the file again.
                if (!IsSoundValid(source)) return Failed(clip);
                decoded[clip.FilePath] = source;
            }
            var alias = LoadSoundAlias(source);
            SetSoundVolume(alias, volume);
            PlaySound(alias);
            voice = new Voice { Sound = alias, Loop = loop };
        }
        var id = nextId++;
        voices[id] = voice;
        return new SoundVoice(id);
    }

    public void Stop(SoundVoice voice)
    {
        if (!voices.Remove(voice.Id, out var v)) return;
        Release(v);
    }

    /// <summary>
    /// A short looping sound counts as playing even between its end and its restart in Update; a
    /// short one-shot counts only while the device plays it.
    /// </summary>
    public bool IsPlaying(SoundVoice voice) =>
        voices.TryGetValue(voice.Id, out var v) && (v.Streamed ? (bool)IsMusicStreamPlaying(v.Music) : v.Loop || IsSoundPlaying(v.Sound));

    public void SetVolume(SoundVoice voice, float volume)
    {
        if (!voices.TryGetValue(voice.Id, out var v)) return;
        if (v.Streamed) SetMusicVolume(v.Music, volume);
        else SetSoundVolume(v.Sound, volume);
    }

    /// <summary>Feeds the streams and restarts looping sounds; once per frame.</summary>
    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            if (v.Streamed)
            {
                UpdateMusicStream(v.Music);
                if (!IsMusicStreamPlaying(v.Music)) finished.Add(id);
            }
            else if (!IsSoundPlaying(v.Sound))
            {
                if (v.Loop) PlaySound(v.Sound);
                else finished.Add(id);
            }
        }
        // Removal waits until the walk over the table is over, so the table does not change under
        // the loop.
        foreach (var id in finished)
            if (voices.Remove(id, out var v)) Release(v);
        finished.Clear();
    }

    public void Dispose()
    {
        // Aliases go before the sounds they were made from, whose samples they still use.
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var sound in decoded.Values) UnloadSound(sound);
        decoded.Clear();
    }

    private static void Release(Voice v)
    {
        if (v.Streamed)
        {
            StopMusicStream(v.Music);
            UnloadMusicStream(v.Music);
        }
        else
        {
            StopSound(v.Sound);
            UnloadSoundAlias(v.Sound);
        }
    }

    private SoundVoice Failed(AudioClip clip)
    {
        // Said once per file: a footstep would otherwise repeat it every step.
        if (unplayable.Add(clip.FilePath)) Log.Warning($"Sound \"{clip.FilePath}\" could not be played.");
        return SoundVoice.None;
    }
}
