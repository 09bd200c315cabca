using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Screens;

/// <summary>
/// The course ahead shows in the game's own 540×960 window (under Xvfb on CI) whatever form the
/// player races in: the ground of the player's own lane three seconds ahead at the form's boosted
/// top speed is drawn inside the view, between the progress panel and the form buttons, as course
/// and not as sky.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class LookAheadWindowTests
{
    private const float SecondsAhead = 3f;
    private const float Boost = 0.25f;

    public static TheoryData<int, VehicleType> Forms => new()
    {
        { 1, VehicleType.Car },
        { 5, VehicleType.Train },
        { 7, VehicleType.Heli },
        { 13, VehicleType.Boat },
        { 17, VehicleType.SandMobile },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void The_ground_three_seconds_ahead_at_top_speed_is_drawn_between_the_panel_and_the_buttons(int levelNumber, VehicleType type)
    {
        using var shown = new LevelInWindow(levelNumber);
        var host = shown.Host;
        var player = PlayerController.instance!;
        Assert.True(host.RunUntil(() => shown.Level.raceBegin, 30 * 60), $"Level {levelNumber}: the race did not begin.");
        int index = Array.IndexOf(shown.Level.config!.vehicleTypes, type);
        Assert.True(index >= 0, $"Level {levelNumber} offers no {type}.");
        Assert.True(host.RunUntil(() => player.tsm.currentState is BehaviourStateMachine, 60), "The racer was given no form at the start.");
        player.SetBooster(type, Boost);
        player.SetForm(index);
        Assert.True(host.RunUntil(() => player.tsm.currentState is BehaviourStateMachine f && f.vehicleType == type && !player.tsm.transforming, 3 * 60),
            $"Level {levelNumber}: the racer did not become a {type}.");
        host.RunSeconds(PlayerController.CameraSwingSeconds + 0.5f);
        var eye = host.World.FindComponent<FollowCamera>()!.GetComponent<Camera>()!;
        var gui = GUIManager.Of(host.World)!;
        var panelFoot = gui.minimapPanel!.GetComponent<UIRect>()!.CanvasRect.Y;
        float buttonsTop = 0f;
        foreach (var button in gui.choiceScroll!.Transform.Children)
        {
            var r = button.SceneObject.GetComponent<UIRect>()!.CanvasRect;
            buttonsTop = MathF.Max(buttonsTop, r.Y + r.Height);
        }
        var physics = (PhysicsWorld)host.World.Simulation!;

        for (int look = 0; look < 3; look++)
        {
            var form = (BehaviourStateMachine)player.tsm.currentState!;
            float reach = SecondsAhead * form.speed * (1f + Boost);
            var above = new Vector3(player.tsm.Transform.Position.X, player.tsm.avatarPos.Y + 30f, player.tsm.avatarPos.Z + reach);
            var ground = Ground(physics, above);
            var where = $"Level {levelNumber}, a {type} at z {player.tsm.avatarPos.Z:0}: the ground {reach:0} ahead at {ground}";

            var shot = shown.Take($"ahead-{type}-{look}");

            var view = eye.ViewPoint(ground, shot.Width / (float)shot.Height);
            var canvas = new Vector2((view.X + 1f) * 0.5f * CanvasSpace.Width, (view.Y + 1f) * 0.5f * CanvasSpace.Height);
            Assert.True(view.Z > 0f && MathF.Abs(view.X) < 0.9f && canvas.Y > buttonsTop && canvas.Y < panelFoot,
                $"{where} lands at {view}, outside the view between the buttons' top {buttonsTop} and the panel's foot {panelFoot}.");
            // Course there, not the sky: the fogged sky at the horizon is the camera's background colour.
            var c = shot.AtCanvas(canvas);
            var sky = eye.Background;
            Assert.False(Math.Abs(c.R - sky.R) < 12 && Math.Abs(c.G - sky.G) < 12 && Math.Abs(c.B - sky.B) < 12,
                $"{where} is drawn {c.R},{c.G},{c.B}, the sky's colour.");
            host.RunSeconds(1.5f);
        }
    }

    /// <summary>The first solid collider under a point: the ground, or what stands on it.</summary>
    private static Vector3 Ground(PhysicsWorld physics, Vector3 above)
    {
        var from = above;
        for (int tries = 0; tries < 20; tries++)
        {
            Assert.True(physics.Raycast(from, -Vector3.UnitY, out var hit, 200f), $"Nothing lies under {above}.");
            if (!hit.Collider.IsTrigger) return hit.Point;
            from = hit.Point - new Vector3(0f, 0.01f, 0f);
        }
        throw new InvalidOperationException($"Only sensors lie under {above}.");
    }
}
