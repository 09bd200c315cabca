/*
 * Plays the race countdown on an opened level and checks its texts, outline colours, timing,
 * closing slide and advertisement request. Most cases go through Run, which starts the countdown,
 * steps the host frame by frame and notes each change of the label until the end callback fires.
 * The test framework creates the class anew for each case, so every case gets its own ScreenWorld,
 * disposed afterwards.
 */
using Tenform.Engine;
using Tenform.Engine.UI;

namespace Tenform.Game.Tests.Screens;

public sealed class CountdownTests : IDisposable
{
    private readonly ScreenWorld game = new();

    public CountdownTests()
    {
        game.OpenLevel(1);
        // The expected texts are the English ones, so the language is set before any countdown
        // starts.
        LanguageSelector.Instance.language = LanguageSelector.Language.EN;
    }

    public void Dispose() => game.Dispose();

    private CountDowner Countdown => game.Gui.countDowner!;

    /// <summary>Runs the countdown, noting each text with its outline colour and the second it appeared, until the end callback.</summary>
    private (List<(string text, Color color, float at)> steps, float endedAt) Run(int totalTime)
    {
        var countdown = Countdown;
        countdown.totalTime = totalTime;
        var steps = new List<(string, Color, float)>();
        // The -1 means "not ended yet". It keeps the loop going and is returned as it is if the
        // callback hasn't come within 20 s.
        float time = 0f, endedAt = -1f;
        // The lambda reads time when it is called. Fired inside the n-th RunFrame, it sees n - 1
        // frames, because time is advanced after the frame; a text changed in that same frame is
        // stamped with n.
        countdown.StartCountDown(() => endedAt = time);
        var label = countdown.text!;
        var outline = label.GetComponent<Outline>()!;
        // Read before any frame runs, so the first text has to be set by StartCountDown itself.
        steps.Add((label.Text, outline.Color, 0f));
        while (endedAt < 0f && time < 20f)
        {
            game.Host.RunFrame();
            time += game.Host.FrameTime;
            if (label.Text != steps[^1].Item1) steps.Add((label.Text, outline.Color, time));
        }
        return (steps, endedAt);
    }

    /// <summary>
    /// A count of n gives n + 2 texts: ready, the n numbers downwards, and go. Zero skips the
    /// numbers.
    /// </summary>
    public static TheoryData<int, string[]> Counts => new()
    {
        { 3, new[] { "Ready!", "3", "2", "1", "Go!" } },
        { 1, new[] { "Ready!", "1", "Go!" } },
        { 0, new[] { "Ready!", "Go!" } },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_countdown_shows_ready_the_seconds_and_go_one_second_apart_and_ends_a_second_after_go(int totalTime, string[] texts)
    {
        var (steps, endedAt) = Run(totalTime);

        Assert.Equal(texts, steps.ConvertAll(s => s.text));
        // The text at index i is due at second i, compared after rounding to one decimal. A count
        // of 3 puts "Go!" at 4 s and the end at 5 s, which equals the number of texts.
        for (int i = 0; i < steps.Count; i++) Assert.Equal(i, steps[i].at, 1);
        // Within a few frames: each slide that follows another may start a frame apart from it.
        Assert.InRange(endedAt, texts.Length - 0.05f, texts.Length + 0.05f);
    }

    [Fact]
    public void Ready_is_outlined_yellow_every_number_red_and_go_green()
    {
        // A count of 2 gives "Ready!", "2", "1" and "Go!", so indexes 1 and 2 are the numbers.
        var (steps, _) = Run(2);

        Assert.Equal(new Color(255, 235, 4), steps[0].color);
        Assert.Equal(new Color(255, 0, 0), steps[1].color);
        Assert.Equal(new Color(255, 0, 0), steps[2].color);
        Assert.Equal(new Color(0, 255, 0), steps[3].color);
    }

    [Fact]
    public void At_the_end_the_countdown_is_hidden_with_its_label_back_where_it_started()
    {
        var countdown = Countdown;
        Assert.False(countdown.SceneObject.ActiveSelf);
        // Called by hand while the countdown is still hidden, so that the label's resting place
        // can be read before anything moves it.
        countdown.Init();
        var origin = countdown.text!.Transform.Position;

        var (_, endedAt) = Run(1);

        Assert.True(endedAt > 0f);
        Assert.False(countdown.SceneObject.ActiveSelf);
        Assert.Equal(origin, countdown.text.Transform.Position);
        // The stored origin must not drift either, or a later countdown would come to rest in the
        // wrong place.
        Assert.Equal(origin, countdown.origin);
    }

    [Fact]
    public void Starting_the_countdown_asks_for_its_advertisement()
    {
        Countdown.StartCountDown(() => { });

        Assert.Equal(ADManager.ADName.CountStartAD, ADManager.CurrentAD);
        Assert.Equal("CountStartAD", game.HostCalls.calls[^1]);
    }

    [Fact]
    public void Go_slides_back_then_far_to_the_right()
    {
        Run(0);
        // Replayed by hand: the closing slide of a shown countdown.
        var countdown = Countdown;
        // The finished run hid the countdown, so it has to be shown again before its slide is
        // replayed.
        countdown.SceneObject.SetActive(true);
        var label = countdown.text!.Transform;
        float startX = label.LocalPosition.X;
        countdown.CountDownEnd();
        game.Host.RunSeconds(0.5f);
        Assert.Equal(-100f, label.LocalPosition.X, 2);
        game.Host.RunSeconds(0.45f);
        Assert.True(label.LocalPosition.X > 800f);
        game.Host.RunSeconds(0.1f);
        // At 1.05 s the one-second slide is over. The exact comparison holds because the label is
        // put back at its start, not left near it.
        Assert.Equal(startX, label.LocalPosition.X);
    }
}
