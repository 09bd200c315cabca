/*
 * Tests when a SoundPlayer counts as playing, with no sound device: a headless host advances time
 * in frames of 0.05 s and a silent backend stands in for the audio output. The Player helper
 * builds a scene object with a configured player in the host's world; a test then plays it, runs
 * frames, and checks IsPlaying and sometimes the backend's count of sounds.
 */
using Tenform.Engine.Audio;
using Tenform.Engine.Hosting;

namespace Tenform.Engine.Tests.Audio;

public sealed class SoundPlayerTests
{
    private const float Frame = 0.05f;
    private readonly SilentAudioBackend silent = new();
    private readonly HeadlessHost host = new(frameTime: Frame);
    private readonly AudioClip oneSecond = new("Beep", "Beep.wav", 1f);

    public SoundPlayerTests() => host.World.Audio = silent;

    private SoundPlayer Player(AudioClip? clip, bool loop = false, bool playOnEnable = false, bool active = true)
    {
        // Assigned inside the callback, which Build has to run before it returns for the player to
        // be there for the caller.
        SoundPlayer player = null!;
        host.World.Build(() =>
        {
            var obj = new SceneObject("Audio");
            // Set before the component is added, so a hidden player is hidden from the start and
            // already has its clip and PlayOnEnable when a test shows it.
            obj.SetActive(active);
            player = obj.AddComponent<SoundPlayer>();
            player.Clip = clip;
            player.Loop = loop;
            player.PlayOnEnable = playOnEnable;
        });
        return player;
    }

    // A one-second clip, frames of 0.05 s of real time.
    [Theory]
    [InlineData(false, 1f, 18, true)]
    [InlineData(false, 1f, 21, false)]
    [InlineData(false, 0f, 21, false)] // a paused game does not hold sounds back
    [InlineData(false, 3f, 18, true)] // nor does a fast one hurry them
    [InlineData(true, 1f, 200, true)] // a loop plays until stopped
    public void A_sound_plays_for_its_clip_length_in_real_game_time(bool loop, float timeScale, int frames, bool playing)
    {
        var player = Player(oneSecond, loop);
        // The frame counts lie on either side of the one-second clip: 18 frames are 0.9 s and 21
        // are 1.05 s. At scale 3, 18 frames make 2.7 s of scaled time, yet the sound must still be
        // playing. The loop runs 200 frames, ten times its length.
        host.World.Clock.TimeScale = timeScale;

        player.Play();
        Assert.True(player.IsPlaying);
        host.RunFrames(frames);

        Assert.Equal(playing, player.IsPlaying);
    }

    /// <summary>
    /// The text names the case in the failure message.
    /// </summary>
    public static TheoryData<string, Action<SoundPlayer>> Silencers => new()
    {
        { "stopped", p => p.Stop() },
        { "disabled", p => p.Enabled = false },
        { "hidden", p => p.SceneObject.SetActive(false) },
        { "destroyed", p => SceneObject.Destroy(p.SceneObject) },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void A_looping_sound_ends_when_its_player_is(string how, Action<SoundPlayer> silence)
    {
        var player = Player(oneSecond, loop: true);
        player.Play();

        silence(player);
        // One frame is run before checking, so a silencer may take effect during the frame. For
        // the destroyed case, IsPlaying is read on a player whose object is gone and must answer
        // false.
        host.RunFrame();

        Assert.False(player.IsPlaying, $"still playing after being {how}");
        // The backend must have let go of the sound too, not only the player's own state.
        Assert.Equal(0, silent.PlayingCount);
    }

    [Fact]
    public void Playing_again_starts_over_and_cuts_off_the_first()
    {
        var player = Player(oneSecond);
        player.Play();
        host.RunFrames(16); // 0.8 s

        player.Play();
        host.RunFrames(8); // 1.2 s since the first start

        // 24 frames after the first start, 1.2 s, the first sound would be over; only a restart at
        // 0.8 s, now 0.4 s in, keeps the player playing.
        Assert.True(player.IsPlaying);
        Assert.Equal(1, silent.PlayingCount);
    }

    [Fact]
    public void A_player_without_a_clip_plays_nothing_and_says_nothing()
    {
        using var log = Log.Capture();
        var player = Player(clip: null);

        player.Play();

        Assert.False(player.IsPlaying);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Play on a hidden player is ignored, and showing it starts the sound at once, with no frame
    /// run in between.
    /// </summary>
    [Fact]
    public void A_hidden_player_stays_silent_until_shown_when_it_plays_on_enable()
    {
        var player = Player(oneSecond, playOnEnable: true, active: false);
        player.Play();
        Assert.False(player.IsPlaying);

        player.SceneObject.SetActive(true);

        Assert.True(player.IsPlaying);
    }

    /// <summary>
    /// NaN needs a case of its own: it compares false with both bounds, so Math.Clamp would hand it
    /// back unchanged, while here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(4f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_stays_between_silent_and_full(float asked, float kept)
    {
        var player = Player(oneSecond);

        player.Volume = asked;

        Assert.Equal(kept, player.Volume);
    }
}
