using System.Numerics;
using State;
using Tenform.Engine.Hosting;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Screens;

/// <summary>
/// A shipped level's race drawn in the game's own 540×960 window (under Xvfb on CI): each racer's
/// bar is filled in the colour its racer is painted, and the current form's gold ring is drawn on
/// its button, moving to the other button when the racer changes form.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class RaceHudWindowTests : IDisposable
{
    private readonly LevelInWindow shown = new(1);
    private HeadlessHost host => shown.Host;
    private LevelManager level => shown.Level;

    public RaceHudWindowTests()
    {
        // Through the screens to the start, then a few seconds of racing, without drawing.
        Assert.True(host.RunUntil(() => level.raceBegin, 30 * 60), "The race did not begin within 30 s.");
        host.RunSeconds(6f);
    }

    public void Dispose() => shown.Dispose();

    private Screenshot Take(string name) => shown.Take(name);

    private static bool IsGold((byte R, byte G, byte B, byte A) c) => c.R > 200 && c.G > 150 && c.B < 140;

    [Fact]
    public void Every_racer_s_bar_is_filled_in_its_racer_s_colour()
    {
        var panel = GUIManager.Of(host.World)!.minimapPanel!.Transform;
        var racers = new[] { PlayerController.instance!.tsm, level.bot1!.tsm, level.bot2!.tsm, level.bot3!.tsm };
        var bars = new[] { "Player", "Bot_1", "Bot_2", "Bot_3" };

        var shot = Take("bars");

        for (int i = 0; i < racers.Length; i++)
        {
            var painted = racers[i].GetComponent<RacerPaint>()!.color;
            var fill = panel.Find(bars[i])!.SceneObject.GetComponent<Slider>()!.FillRect!.CanvasRect;
            Assert.True(fill.Width > 8f, $"{bars[i]}'s bar is not filled yet ({fill.Width} units).");
            // A little below the fill's top, where its picture is plain white under the racer's tint.
            var c = shot.AtCanvas(new Vector2(fill.Center.X, fill.Y + fill.Height * 0.65f));
            Assert.True(Math.Abs(c.R - painted.R) < 30 && Math.Abs(c.G - painted.G) < 30 && Math.Abs(c.B - painted.B) < 30,
                $"{bars[i]}'s bar is drawn {c.R},{c.G},{c.B}, its racer is painted {painted.R},{painted.G},{painted.B}.");
        }
    }

    [Fact]
    public void The_gold_ring_is_drawn_on_the_current_form_s_button_and_moves_with_a_change()
    {
        var buttons = GUIManager.Of(host.World)!.choiceScroll!.GetComponentsInChildren<ChooseBtn>();
        var player = PlayerController.instance!;

        // The middle of each ring's upper side, 10 of its picture's 220 pixels below the top, just outside the badge's white rim.
        Vector2 RingTop(ChooseBtn button)
        {
            var ring = button.GetComponent<FormMark>()!.ring!.CanvasRect;
            return new Vector2(ring.Center.X, ring.Top - ring.Height * 10f / 220f);
        }

        string Rings(Screenshot shot) => string.Concat(buttons.Select(b => IsGold(shot.AtCanvas(RingTop(b))) ? "O" : "."));

        for (int form = buttons.Count - 1; form >= 0; form--)
        {
            int chosen = form;
            player.SetForm(chosen);
            Assert.True(host.RunUntil(() => player.tsm.currentState is BehaviourStateMachine f && f.vehicleType == buttons[chosen].type && !player.tsm.transforming, 3 * 60),
                $"The racer did not become a {buttons[chosen].type}.");
            Assert.Equal(chosen == 0 ? "O." : ".O", Rings(Take("ring" + chosen)));
        }
    }
}
