/*
 * Checks that what is drawn glides evenly although physics moves in fixed steps of 0.02 s and a
 * frame here lasts 1/60 s. Each case makes a Scene, whose crate slides along +z without touching
 * anything, and runs frames through its HeadlessHost. Scene.DrawnPosition then gives the place of
 * the body, its model, the camera or the shadow, which is compared with the place one frame
 * earlier. The cases also move the body in code and take it out of play, where a glide from the
 * old place would show.
 */
using System.Numerics;
using Tenform.Engine.Hosting;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Tests.Physics;

public class DrawnPoseTests
{
    /// <summary>
    /// Shorter than the physics step of 0.02 s: six frames last 0.1 s and hold only five steps, so
    /// some frames run none and the physics pose and the drawn one part.
    /// </summary>
    private const float Frame = 1f / 60f;
    private const float Speed = 6f;
    // At 60 frames a second a body at 6 units a second is drawn 0.1 further each frame.
    private const float StepPerFrame = Speed * Frame;

    /// <summary>
    /// Shadow has no case of its own in DrawnPosition but falls to the default, so a value added
    /// here without a case there would be measured as the shadow.
    /// </summary>
    public enum Shown { Body, Model, Camera, Shadow }

    /// <summary>A crate gliding over flat ground with a model and a camera point on it, and a camera following that point.</summary>
    private sealed class Scene
    {
        public readonly HeadlessHost Host = new(frameTime: Frame);
        public readonly RigidBody Body;
        public readonly Transform Model;
        public readonly FollowCamera Camera;
        public readonly BlobShadow Shadow;

        public Scene()
        {
            (Body, Model, Camera, Shadow) = Build();
            // Given once and kept: the crate has no gravity and its underside is a unit above the
            // ground, so no contact slows it.
            Body.Velocity = new Vector3(0, 0, Speed);
        }

        private (RigidBody, Transform, FollowCamera, BlobShadow) Build()
        {
            // World.Build hands nothing back, so the objects come out through captured locals; the
            // null! holds only until the callback has run.
            RigidBody body = null!;
            Transform model = null!, eye = null!;
            FollowCamera camera = null!;
            BlobShadow shadow = null!;
            Host.World.Build(() =>
            {
                PhysicsScene.Ground();
                // The ground reaches from z = -20 to 20. Starting at -15 leaves room for the glide
                // and for a jump of 12 with ground still below for the shadow.
                body = PhysicsScene.Crate("Racer", new Vector3(0, 1, -15), gravity: false);
                shadow = body.SceneObject.AddComponent<BlobShadow>();
                model = new SceneObject("Model", body.Transform).Transform;
                model.LocalPosition = new Vector3(0.3f, 0.5f, 0.2f);
                eye = new SceneObject("Eye", body.Transform).Transform;
                eye.LocalPosition = new Vector3(4, 8, -10);
                var cameraObject = new SceneObject("Camera");
                cameraObject.AddComponent<Camera>();
                camera = cameraObject.AddComponent<FollowCamera>();
            });
            camera.Follow(eye);
            return (body, model, camera, shadow);
        }

        public Vector3 DrawnPosition(Shown what)
        {
            switch (what)
            {
                case Shown.Body: return Body.Transform.DrawnPosition;
                case Shown.Model: return Model.DrawnPosition;
                case Shown.Camera: return Camera.Transform.Position;
                default:
                    // A miss fails here, because the point left by a failed search would otherwise
                    // be compared as if it were a drawn place.
                    Assert.True(Shadow.TryFindGround(out var point, out _, out _, out _), "the shadow finds the ground");
                    return point;
            }
        }
    }

    [Theory]
    [InlineData(Shown.Body)]
    [InlineData(Shown.Model)]
    [InlineData(Shown.Camera)]
    [InlineData(Shown.Shadow)]
    public void A_body_at_steady_speed_is_shown_advancing_evenly_each_frame_while_its_physics_pose_jumps_by_steps(Shown what)
    {
        var scene = new Scene();
        scene.Host.RunFrames(3);
        var drawnBefore = scene.DrawnPosition(what);
        var poseBefore = scene.Body.Transform.Position;
        // Each starts at the far end of its range, so the first frame replaces both.
        float shortestPoseMove = float.MaxValue, longestPoseMove = 0f;

        for (int frame = 0; frame < 30; frame++)
        {
            scene.Host.RunFrame();
            var drawn = scene.DrawnPosition(what);
            // The tolerance tells gliding from stepping: a raw physics pose would move 0 or 0.12
            // in a frame, off by 0.1 or 0.02, both far more than 0.003.
            Assert.Equal(StepPerFrame, drawn.Z - drawnBefore.Z, 3e-3f);
            Assert.Equal(drawnBefore.X, drawn.X, 1e-4f);
            drawnBefore = drawn;
            var pose = scene.Body.Transform.Position;
            shortestPoseMove = MathF.Min(shortestPoseMove, pose.Z - poseBefore.Z);
            longestPoseMove = MathF.Max(longestPoseMove, pose.Z - poseBefore.Z);
            poseBefore = pose;
        }

        // The game reads the physics pose, which stands still in some frames and moves a whole step in the others.
        Assert.Equal(0f, shortestPoseMove, 1e-4f);
        // One step is 6 × 0.02 = 0.12; two steps in one frame would show as 0.24.
        Assert.Equal(Speed * World.FixedStep, longestPoseMove, 1e-3f);
    }

    [Theory]
    [InlineData(Shown.Body)]
    [InlineData(Shown.Model)]
    [InlineData(Shown.Camera)]
    public void A_body_moved_in_code_is_shown_where_it_was_put_and_glides_on_from_there(Shown what)
    {
        var scene = new Scene();
        scene.Host.RunFrames(10);
        var before = scene.DrawnPosition(what);
        var jump = new Vector3(5, 0, 12);

        scene.Body.Transform.Position += jump;
        scene.Host.RunFrame();

        // Nothing in between the old place and the new is ever shown: each frame goes on from the new place.
        var after = scene.DrawnPosition(what);
        Assert.Equal(before.X + jump.X, after.X, 1e-3f);
        // X has no motion of its own and must land on the spot, while Z also glides during the
        // frame, so it may be up to two frames' travel (0.2) further on.
        Assert.InRange(after.Z - (before.Z + jump.Z), 0f, 2 * StepPerFrame);
        for (int frame = 0; frame < 10; frame++)
        {
            scene.Host.RunFrame();
            var next = scene.DrawnPosition(what);
            // The first frame after the jump may stand still or show up to a whole step, 0.12, but
            // must not go backwards.
            Assert.InRange(next.Z - after.Z, 0f, Speed * World.FixedStep + 1e-3f);
            // Once a step has begun from the new place, the body glides evenly again.
            if (frame > 0) Assert.Equal(StepPerFrame, next.Z - after.Z, 3e-3f);
            after = next;
        }
    }

    [Fact]
    public void A_body_brought_back_into_play_somewhere_else_is_not_drawn_gliding_from_where_it_left()
    {
        var scene = new Scene();
        scene.Host.RunFrames(10);
        var left = scene.Body.Transform.DrawnPosition;
        scene.Body.SceneObject.SetActive(false);
        scene.Host.RunFrames(2);

        // Moved while out of play and only then switched on, so the place it left at x = 0 must
        // not serve as the start of a glide to x = -6.
        scene.Body.Transform.Position = new Vector3(-6, 1, 10);
        scene.Body.SceneObject.SetActive(true);
        scene.Body.Velocity = new Vector3(0, 0, Speed);
        for (int frame = 0; frame < 4; frame++)
        {
            // Read before the frame runs, so the first round checks the place shown straight after
            // switching on, with no frame in between.
            var shown = scene.Body.Transform.DrawnPosition;
            Assert.Equal(-6f, shown.X, 1e-4f);
            Assert.InRange(shown.Z, 10f, 10f + 4 * StepPerFrame + 1e-3f);
            Assert.NotEqual(left.X, shown.X);
            scene.Host.RunFrame();
        }
    }
}
