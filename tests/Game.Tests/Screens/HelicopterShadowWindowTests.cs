using System.Numerics;
using State;
using Tenform.Engine.Rendering;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Screens;

/// <summary>
/// The player's helicopter flying over a shipped level in the game's own 540×960 window (under Xvfb
/// on CI): the ground straight below it is drawn darker than with its shadow taken away, so its
/// height over the course reads.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class HelicopterShadowWindowTests
{
    /// <summary>Points of the ground around the spot's middle, in units across and along the course.</summary>
    private static readonly Vector2[] AroundTheMiddle =
    {
        new(0f, 0f), new(0.3f, 0f), new(-0.3f, 0f), new(0f, 0.3f), new(0f, -0.3f), new(0.3f, 0.3f), new(-0.3f, -0.3f),
    };

    [Fact]
    public void The_flying_helicopter_darkens_the_ground_straight_below_it()
    {
        using var shown = new LevelInWindow(7);
        var host = shown.Host;
        var player = PlayerController.instance!;
        Assert.True(host.RunUntil(() => shown.Level.raceBegin, 30 * 60), "The race did not begin.");
        int index = Array.IndexOf(shown.Level.config!.vehicleTypes, VehicleType.Heli);
        Assert.True(index >= 0, "Level 7 offers no helicopter.");
        Assert.True(host.RunUntil(() => player.tsm.currentState is BehaviourStateMachine, 60), "The racer was given no form at the start.");
        player.SetForm(index);

        // Up and flying well clear of the ground, the camera settled behind it.
        BlobShadow? shadow = null;
        Vector3 ground = default;
        bool Flying()
        {
            if (player.tsm.currentState is not HelicopterStateMachine heli || player.tsm.transforming) return false;
            shadow = heli.GetComponent<BlobShadow>();
            return shadow != null && shadow.TryFindGround(out ground, out _, out _, out _) && heli.Transform.DrawnPosition.Y - ground.Y > 2f;
        }
        Assert.True(host.RunUntil(Flying, 6 * 60), "The helicopter did not take off.");
        host.RunSeconds(PlayerController.CameraSwingSeconds + 0.5f);
        Assert.True(Flying(), "The helicopter came down.");
        var height = player.tsm.currentState!.Transform.DrawnPosition.Y - ground.Y;
        var eye = host.World.FindComponent<FollowCamera>()!.GetComponent<Camera>()!;

        Assert.True(shadow!.Enabled, "The helicopter's shadow is off.");
        var withShadow = shown.Take("heli-shadow");
        // The same moment without the spot: the world does not move while time stands still.
        host.World.Clock.TimeScale = 0f;
        shadow.Enabled = false;
        var without = shown.Take("heli-no-shadow");
        shadow.Enabled = true;
        host.World.Clock.TimeScale = 1f;

        int darker = 0;
        var seen = new List<string>();
        foreach (var step in AroundTheMiddle)
        {
            var view = eye.ViewPoint(ground + new Vector3(step.X, 0f, step.Y), withShadow.Width / (float)withShadow.Height);
            Assert.True(view.Z > 0f && MathF.Abs(view.X) < 1f && MathF.Abs(view.Y) < 1f, $"The ground under the helicopter lands outside the view at {view}.");
            var canvas = new Vector2((view.X + 1f) * 0.5f * CanvasSpace.Width, (view.Y + 1f) * 0.5f * CanvasSpace.Height);
            var (a, b) = (withShadow.AtCanvas(canvas), without.AtCanvas(canvas));
            int shaded = a.R + a.G + a.B, bare = b.R + b.G + b.B;
            if (shaded < bare * 0.8f) darker++;
            seen.Add($"{a.R},{a.G},{a.B} against {b.R},{b.G},{b.B}");
        }
        Assert.True(darker >= AroundTheMiddle.Length - 1,
            $"The ground {height:0.0} under the helicopter is drawn no darker with its shadow: {string.Join("; ", seen)}.");
    }
}
