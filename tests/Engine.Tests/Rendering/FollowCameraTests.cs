/*
 * Checks that FollowCamera keeps its object on a target's position and rotation, at once or with
 * damping. Scene builds a racer with a target point as its child, adds a camera, and calls Follow,
 * so a test starts with no gap between the two. Tests then move the racer, run frames on the
 * headless host and compare the camera with the target. Time comes from the fixed frame length
 * times the clock's TimeScale.
 */
using System.Numerics;
using Tenform.Engine.Hosting;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Tests.Rendering;

public class FollowCameraTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Moves its object by a fixed step every update, as a racer does.</summary>
    private sealed class Mover : Component
    {
        /// <summary>
        /// Added once per update whatever the frame length or time scale. Both fields start at
        /// zero, so the racer stands still unless a test sets them.
        /// </summary>
        public Vector3 Step;
        public Vector3 Turn;

        protected override void OnUpdate()
        {
            Transform.LocalPosition += Step;
            Transform.LocalEulerAngles += Turn;
        }
    }

    private static (HeadlessHost host, FollowCamera camera, Transform target) Scene(float damping, Vector3 targetStart)
    {
        var host = new HeadlessHost(frameTime: Frame);
        FollowCamera camera = null!;
        Transform target = null!;
        host.World.Build(() =>
        {
            var racer = new SceneObject("Racer");
            racer.Transform.Position = targetStart;
            // The target hangs off the racer with an offset, so turning the racer also swings the
            // target sideways, and destroying the racer takes the target with it.
            var point = new SceneObject("PlayerCameraRoot", racer.Transform);
            point.Transform.LocalPosition = new Vector3(6, 6.5f, -5.5f);
            point.Transform.LocalEulerAngles = new Vector3(30, -40, 0);
            target = point.Transform;
            racer.AddComponent<Mover>();
            var eye = new SceneObject("Camera");
            eye.AddComponent<Camera>();
            camera = eye.AddComponent<FollowCamera>();
            camera.Damping = damping;
        });
        camera.Follow(target);
        return (host, camera, target);
    }

    [Fact]
    public void Follow_jumps_to_the_target_at_once()
    {
        var (_, camera, target) = Scene(damping: 0.5f, targetStart: new Vector3(3, 0, 40));

        AssertNear(target.Position, camera.Transform.Position);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6°.
        Assert.True(Quaternion.Dot(target.Rotation, camera.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Without_damping_the_camera_sits_on_the_moving_target_each_frame()
    {
        var (host, camera, target) = Scene(damping: 0f, targetStart: Vector3.Zero);
        var mover = target.Parent!.SceneObject.GetComponent<Mover>()!;
        mover.Step = new Vector3(0, 0, 0.5f);
        mover.Turn = new Vector3(0, 2, 0);

        // Checking after each frame catches a camera that moves before its target: it would trail
        // by a step of 0.5, far beyond the tolerance of AssertNear.
        for (int i = 0; i < 10; i++)
        {
            host.RunFrame();
            AssertNear(target.Position, camera.Transform.Position);
            Assert.True(Quaternion.Dot(target.Rotation, camera.Transform.Rotation) > 0.9999f);
        }
    }

    // After a jump of the target, the share of the gap closed follows 1 - e^(-t / damping) in game time.
    [Theory]
    [InlineData(0.5f, 1f, 30, 0.6321f)] // half a second: two thirds of the way
    [InlineData(0.5f, 1f, 60, 0.8647f)]
    [InlineData(0.25f, 1f, 15, 0.6321f)]
    [InlineData(0.5f, 0.5f, 60, 0.6321f)] // half speed: a second of frames is half a second of game time
    [InlineData(0.5f, 0f, 60, 0f)] // paused: the camera holds still
    public void With_damping_the_camera_closes_the_gap_smoothly(float damping, float timeScale, int frames, float closed)
    {
        var (host, camera, target) = Scene(damping, targetStart: Vector3.Zero);
        var start = camera.Transform.Position;
        // Moves the racer after Follow has placed the camera, which opens a gap of 10 for the
        // damping to close.
        target.Parent!.Position = new Vector3(0, 0, 10);
        var goal = target.Position;
        host.World.Clock.TimeScale = timeScale;

        host.RunFrames(frames);

        // For example, 30 frames are 0.5 s; with a damping of 0.5 that gives 1 - e^-1 = 0.6321.
        // Sixty frames at half speed come to the same.
        var share = Vector3.Distance(start, camera.Transform.Position) / Vector3.Distance(start, goal);
        Assert.Equal(closed, share, 2);
    }

    /// <summary>
    /// Zero is allowed and means no lag, as Scene itself sets it here; only values below it throw.
    /// </summary>
    [Fact]
    public void Damping_cannot_be_negative()
    {
        var (_, camera, _) = Scene(0f, Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Damping = -1f);
    }

    [Fact]
    public void A_destroyed_target_leaves_the_camera_where_it_was()
    {
        var (host, camera, target) = Scene(0f, new Vector3(1, 2, 3));
        var before = camera.Transform.Position;
        SceneObject.Destroy(target.Parent!.SceneObject);

        host.RunFrames(3);

        AssertNear(before, camera.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
