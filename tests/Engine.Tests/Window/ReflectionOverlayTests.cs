/*
 * Feeds key presses to a ReflectionOverlay and checks the ReflectionSettings it leaves behind.
 * Press builds new settings, overlay and input state for each case, plays the keys through
 * HandleKeys and returns the settings. One theory checks the switch and the four float settings,
 * the other the redraw interval, which the first does not look at.
 */
using Tenform.Engine.Input;
using Tenform.Engine.Raylib.Rendering;
using Tenform.Engine.Raylib.Window;

namespace Tenform.Engine.Tests.Window;

/// <summary>The F6 overlay's keys: shown first, then each key tunes one thing of the water's mirror.</summary>
public class ReflectionOverlayTests
{
    /// <summary>Presses the keys one frame after another, as a player would.</summary>
    private static ReflectionSettings Press(params Key[] keys)
    {
        var settings = new ReflectionSettings();
        var overlay = new ReflectionOverlay(settings);
        var state = new InputState();
        foreach (var key in keys)
        {
            // The key goes down in one frame and up in the next, so a key listed twice, such as
            // F7, F7, counts as two presses and not as one long hold. The overlay handles both
            // frames, as it would in play.
            state.BeginFrame();
            state.SetKey(key, true);
            overlay.HandleKeys(state);
            state.BeginFrame();
            state.SetKey(key, false);
            overlay.HandleKeys(state);
        }
        return settings;
    }

    /// <summary>
    /// F6 shows or hides the overlay, F7 switches the mirror, F8 moves to the next setting, and F9
    /// and F10 lower and raise it. The order is scale, strength, distortion, clip offset, redraw
    /// interval, then scale again, so five F8 presses and F10 give 0.5 + 0.125 = 0.625. The first
    /// row holds the defaults, which the rows with a hidden overlay must keep.
    /// </summary>
    public static TheoryData<string, Key[], bool, float, float, float, float> Cases => new()
    {
        // What was pressed: on, scale, strength, distortion, clip offset afterwards.
        { "nothing", new Key[0], true, 0.5f, 0.8f, 0.012f, 0.02f },
        { "F7 while hidden", new[] { Key.F7, Key.F10 }, true, 0.5f, 0.8f, 0.012f, 0.02f },
        { "F6 then F7", new[] { Key.F6, Key.F7 }, false, 0.5f, 0.8f, 0.012f, 0.02f },
        { "F6, F7 twice", new[] { Key.F6, Key.F7, Key.F7 }, true, 0.5f, 0.8f, 0.012f, 0.02f },
        { "F6, scale up", new[] { Key.F6, Key.F10 }, true, 0.625f, 0.8f, 0.012f, 0.02f },
        { "F6, scale down past the least", new[] { Key.F6, Key.F9, Key.F9, Key.F9, Key.F9 }, true, ReflectionSettings.MinScale, 0.8f, 0.012f, 0.02f },
        { "F6, strength down", new[] { Key.F6, Key.F8, Key.F9 }, true, 0.5f, 0.7f, 0.012f, 0.02f },
        { "F6, distortion up", new[] { Key.F6, Key.F8, Key.F8, Key.F10 }, true, 0.5f, 0.8f, 0.014f, 0.02f },
        { "F6, clip offset down", new[] { Key.F6, Key.F8, Key.F8, Key.F8, Key.F9 }, true, 0.5f, 0.8f, 0.012f, 0f },
        { "F6, round the settings to scale again", new[] { Key.F6, Key.F8, Key.F8, Key.F8, Key.F8, Key.F8, Key.F10 }, true, 0.625f, 0.8f, 0.012f, 0.02f },
        { "F6, redraw less often", new[] { Key.F6, Key.F8, Key.F8, Key.F8, Key.F8, Key.F10 }, true, 0.5f, 0.8f, 0.012f, 0.02f },
        { "F6 twice hides it again", new[] { Key.F6, Key.F6, Key.F10 }, true, 0.5f, 0.8f, 0.012f, 0.02f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_overlay_s_keys_tune_the_mirror_only_while_it_shows(string pressed, Key[] keys, bool on, float scale, float strength, float distortion, float clip)
    {
        var settings = Press(keys);

        Assert.True(settings.Enabled == on, $"after {pressed} the mirror should be {(on ? "on" : "off")}");
        // Four decimals absorb float rounding, as in 0.8 - 0.1, yet still see the smallest step
        // used here, 0.002 of distortion.
        Assert.Equal(scale, settings.Scale, 4);
        Assert.Equal(strength, settings.Strength, 4);
        Assert.Equal(distortion, settings.Distortion, 4);
        Assert.Equal(clip, settings.ClipOffset, 4);
    }

    /// <summary>
    /// Four F8 presses reach the interval, which starts at 2. F10 adds a frame up to
    /// MaxRedrawEvery, and F9 takes one off but stops at 1, so three presses of F9 still give 1.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 2)]
    [InlineData(new[] { Key.F8, Key.F8, Key.F8, Key.F8, Key.F10 }, 3)]
    [InlineData(new[] { Key.F8, Key.F8, Key.F8, Key.F8, Key.F10, Key.F10, Key.F10, Key.F10 }, ReflectionSettings.MaxRedrawEvery)]
    [InlineData(new[] { Key.F8, Key.F8, Key.F8, Key.F8, Key.F9, Key.F9, Key.F9 }, 1)]
    [InlineData(new[] { Key.F8, Key.F8, Key.F8, Key.F10 }, 2)] // that raised the clip offset
    public void The_fifth_setting_is_every_how_many_frames_the_mirror_is_drawn_again(Key[] tuning, int every)
    {
        // F6 goes first because a hidden overlay ignores the tuning keys.
        var settings = Press(new[] { Key.F6 }.Concat(tuning).ToArray());

        Assert.Equal(every, settings.RedrawEvery);
    }
}
