/*
 * Checks tweens on a transform and on a text counter: where they arrive, when their callbacks run,
 * and what killing, restarting or destroying the target does to them. Each test starts a tween,
 * runs whole frames of 0.1 seconds and reads the target, so a tween of 0.5 seconds arrives on the
 * fifth frame. Most tests run more frames than the tween needs, to catch anything that goes on
 * after its end.
 */
using System.Numerics;
using Tenform.Engine.Hosting;
using Tenform.Engine.Tweening;

namespace Tenform.Engine.Tests.Core;

public class TweenTests
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);
    private readonly Transform target = new SceneObject("Target").Transform;

    private sealed class TextBox : ITextTarget
    {
        public List<string> written = new();
        /// <summary>
        /// Keeps every write and not just the last, so that tests can check the order and number of
        /// writes as well as the final text.
        /// </summary>
        public string Text { get => written.LastOrDefault() ?? ""; set => written.Add(value); }
    }

    [Fact]
    public void Completion_runs_once_when_the_tween_arrives()
    {
        int completed = 0, updates = 0;
        Tween.LocalMoveZ(target, 4f, 0.5f).OnComplete(() => completed++).OnUpdate(() => updates++);

        host.RunFrames(10);

        Assert.Equal(1, completed);
        // One update for each of the five frames, the arriving one included, and none in the five
        // frames after it.
        Assert.Equal(5, updates);
        Assert.Equal(4f, target.LocalPosition.Z);
    }

    [Fact]
    public void A_killed_tween_stops_where_it_is_and_never_completes()
    {
        int completed = 0;
        var tween = Tween.LocalMoveX(target, 10f, 1f).OnComplete(() => completed++);
        host.RunFrames(3);
        var stoppedAt = target.LocalPosition.X;

        tween.Kill();
        host.RunFrames(20);

        Assert.Equal(0, completed);
        Assert.Equal(stoppedAt, target.LocalPosition.X);
        // Shows that the tween was really under way when killed; out-quad at 0.3 of the time gives
        // 1 - 0.7² = 0.51, so about 5.1.
        Assert.InRange(stoppedAt, 0.1f, 9.9f);
    }

    [Fact]
    public void The_default_easing_is_out_quad()
    {
        Tween.LocalMoveX(target, 1f, 1f);
        host.RunFrames(5);
        // Out-quad at half time has covered three quarters of the way.
        Assert.Equal(0.75f, target.LocalPosition.X, 4);
    }

    [Fact]
    public void World_moves_set_world_coordinates_under_a_moved_parent()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(0, 100, 0);
        var child = new SceneObject("Child", parent.Transform).Transform;

        Tween.MoveY(child, 2f, 0.2f).SetEase(Ease.Linear);
        host.RunFrames(3);

        Assert.Equal(2f, child.Position.Y, 4);
        // World 2 under a parent at 100 is local -98; a tween that set the local value would have
        // ended at world 102.
        Assert.Equal(-98f, child.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData(120, 620)]
    [InlineData(620, 120)]
    // Counts beyond what a float holds exactly still end on the very number.
    [InlineData(0, int.MaxValue)]
    [InlineData(16_777_000, 16_777_217)]
    [InlineData(int.MaxValue, int.MaxValue - 500)]
    public void A_counter_writes_whole_numbers_on_the_way_to_exactly_the_end_value(int from, int to)
    {
        var box = new TextBox();
        Tween.Counter(box, from, to, 0.6f).SetEase(Ease.Linear);
        host.RunFrames(8);

        Assert.Equal(to.ToString(), box.Text);
        // Parsing fails on any text that is not a whole number. It reads longs because
        // int.MaxValue as a float rounds up to 2147483648: such an overshoot should fail the range
        // check below, not the parsing.
        var counts = box.written.Select(long.Parse).ToArray();
        Assert.All(counts, c => Assert.InRange(c, Math.Min(from, to), Math.Max(from, to)));
        Assert.Equal(from < to ? counts.Order() : counts.OrderDescending(), counts);
        // Six frames give six different numbers, so the start value is not written when the
        // counter is made, and nothing is written after the end.
        Assert.Equal(6, box.written.Count);
    }

    [Fact]
    public void A_counter_slower_than_the_frames_writes_each_number_once()
    {
        var box = new TextBox();
        // Linear over six frames from 3 to 5: 3.3, 3.7, 4, 4.3, 4.7, 5.
        Tween.Counter(box, 3, 5, 0.6f).SetEase(Ease.Linear);
        host.RunFrames(8);
        // Fractions are cut off, not rounded (3.7 still shows 3), and the text is set only when
        // the whole number changes.
        Assert.Equal(new[] { "3", "4", "5" }, box.written);
    }

    /// <summary>
    /// A pointer swinging back and forth with one tween restarted from its own completion: every
    /// swing starts where the last ended, the tween runs once a frame (listed once), and a killed
    /// one runs again when restarted.
    /// </summary>
    [Fact]
    public void A_restarted_tween_runs_again_as_one_from_where_its_value_stands()
    {
        var ends = new List<float>();
        // Declared before it is assigned because the completion callback refers to the tween
        // itself.
        Tween? swing = null;
        swing = Tween.LocalMoveX(target, 1f, 0.2f).SetEase(Ease.Linear)
            .OnComplete(() => { ends.Add(target.LocalPosition.X); swing!.Restart(ends.Count % 2 == 1 ? -1f : 1f, 0.4f); });

        // The first swing takes two frames, and each restarted one of 0.4 seconds takes four.
        host.RunFrames(2 + 4 + 4);
        Assert.Equal(new[] { 1f, -1f, 1f }, ends);
        Assert.Equal(1, host.World.Tweens.Count);

        // Halfway back from 1 to -1: each frame moved it by a quarter of the way, not twice that.
        host.RunFrames(2);
        Assert.Equal(0f, target.LocalPosition.X, 4);

        swing.Kill();
        host.RunFrames(3);
        // Killing takes the tween off the world's list and leaves the value where it stood.
        Assert.Equal((0f, 0), (target.LocalPosition.X, host.World.Tweens.Count));
        // This callback replaces the first one: had that run as well, it would have added a fifth
        // entry and sent the tween off again, so it would not be complete below.
        swing.Restart(2f, 0.2f).OnComplete(() => ends.Add(target.LocalPosition.X));
        host.RunFrames(3);
        Assert.Equal((2f, 4), (target.LocalPosition.X, ends.Count));
        Assert.True(swing.IsComplete);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_dies_quietly()
    {
        int completed = 0;
        Tween.LocalMoveX(target, 1f, 0.5f).OnComplete(() => completed++);
        SceneObject.Destroy(target.SceneObject);
        host.RunFrames(10);
        Assert.Equal(0, completed);
        // The tween must leave the list as well, or it would go on being stepped for an object
        // that is gone.
        Assert.Equal(0, host.World.Tweens.Count);
    }
}
