/*
 * Flies the developer camera in a headless world by feeding keys and pointer moves into the input
 * state and running frames. The constructor puts a FollowCamera and a FlyCamera on one camera
 * object and runs a frame, so each test starts with the eye at the racer. Press, Hold and Drag
 * each begin an input frame, set the input, run the host and then release. Tests that fly press F5
 * first, and read the starting position or rotation only after that.
 */
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.Input;
using Tenform.Engine.Rendering;

namespace Tenform.Game.Tests.Levels;

/// <summary>The developer's free camera on a level's camera object, flown with the keys and the mouse.</summary>
public sealed class FlyCameraTests
{
    private readonly HeadlessHost host = new();
    private readonly InputState input;
    private readonly Transform racer;
    private readonly FollowCamera follow;
    private readonly FlyCamera fly;

    public FlyCameraTests()
    {
        input = host.World.Input;
        racer = new SceneObject("PlayerCameraRoot").Transform;
        racer.Position = new Vector3(6f, 6f, -3f);
        // The turned and tilted view keeps the camera's own axes apart from the world's, so flying
        // along the wrong ones shows up in the positions.
        racer.LocalEulerAngles = new Vector3(30f, -40f, 0f);
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>();
        follow = camera.AddComponent<FollowCamera>();
        fly = camera.AddComponent<FlyCamera>();
        follow.Follow(racer);
        host.RunFrame();
    }

    private Transform Eye => fly.Transform;

    /// <summary>
    /// The key goes down after BeginFrame and one frame runs, so the press is seen once; the second
    /// BeginFrame opens a new input frame for the release.
    /// </summary>
    private void Press(Key key)
    {
        input.BeginFrame();
        input.SetKey(key, true);
        host.RunFrame();
        input.BeginFrame();
        input.SetKey(key, false);
    }

    private void Hold(Key key, float seconds)
    {
        input.BeginFrame();
        input.SetKey(key, true);
        host.RunSeconds(seconds);
        input.BeginFrame();
        input.SetKey(key, false);
    }

    [Fact]
    public void F5_lets_go_of_the_racer_and_F5_again_hands_the_camera_back_to_the_follow_camera()
    {
        Press(Key.F5);
        // Moving the racer 10 units on while flying shows that the eye has let go: it must still
        // be at the racer's old position.
        racer.Position += new Vector3(0f, 0f, 10f);
        host.RunFrame();

        Assert.True(fly.Flying);
        Assert.False(follow.Enabled);
        Assert.Equal(new Vector3(6f, 6f, -3f), Eye.Position);

        Press(Key.F5);

        Assert.False(fly.Flying);
        Assert.True(follow.Enabled);
        Assert.Equal(racer.Position, Eye.Position);
    }

    public static TheoryData<Key, Vector3> FlightKeys => new()
    {
        { Key.W, Vector3.UnitZ }, { Key.Up, Vector3.UnitZ },
        { Key.S, -Vector3.UnitZ }, { Key.Down, -Vector3.UnitZ },
        { Key.D, Vector3.UnitX }, { Key.Right, Vector3.UnitX },
        { Key.A, -Vector3.UnitX }, { Key.Left, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(FlightKeys))]
    public void A_key_held_flies_the_camera_along_its_own_view_at_its_speed(Key key, Vector3 alongView)
    {
        Press(Key.F5);
        var from = Eye.Position;
        // Turns the view direction into a world direction; one second at full speed then covers
        // exactly this vector.
        var expected = Vector3.Transform(alongView, Eye.Rotation) * fly.speed;

        Hold(key, 1f);

        AssertClose(from + expected, Eye.Position, 0.05f);
    }

    [Theory]
    [InlineData(Key.E, 1f)]
    [InlineData(Key.Q, -1f)]
    public void E_and_Q_fly_straight_up_and_down_whichever_way_the_camera_looks(Key key, float up)
    {
        Press(Key.F5);
        var from = Eye.Position;

        Hold(key, 0.5f);

        // Half a second at full speed, on the world's Y axis only, although the camera is pitched
        // by 30 degrees.
        AssertClose(from + new Vector3(0f, up * fly.speed * 0.5f, 0f), Eye.Position, 0.05f);
    }

    [Fact]
    public void Shift_flies_faster_and_the_camera_flies_on_while_the_race_is_paused()
    {
        Press(Key.F5);
        host.World.Clock.TimeScale = 0f;
        var from = Eye.Position;
        // Hold releases only the key it was given, so Shift stays down throughout the flight.
        input.SetKey(Key.LeftShift, true);

        Hold(Key.E, 0.5f);

        AssertClose(from + new Vector3(0f, fly.speed * fly.fastFactor * 0.5f, 0f), Eye.Position, 0.2f);
    }

    [Fact]
    public void Keys_do_not_move_the_camera_while_it_follows_the_racer()
    {
        Hold(Key.W, 0.5f);

        Assert.False(fly.Flying);
        Assert.Equal(racer.Position, Eye.Position);
    }

    [Fact]
    public void The_mouse_turns_the_view_only_while_its_right_button_is_held()
    {
        // Set before flying starts, so the first drag moves a known 50 pixels right and 20 down.
        input.PointerPosition = new Vector2(100f, 100f);
        Press(Key.F5);
        var start = EulerAngles.FromQuaternion(Eye.Rotation);

        Drag(new Vector2(150f, 120f), rightButton: false);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(EulerAngles.ToQuaternion(start), Eye.Rotation) > 0.9999f, "turned without the right button");

        // The first drag left the pointer at (150, 120), and the turn is measured from there, not
        // from where the test began.
        Drag(new Vector2(200f, 130f), rightButton: true);
        var turned = EulerAngles.FromQuaternion(Eye.Rotation);

        // 50 pixels right and 10 down, at the default turn per pixel.
        Assert.Equal(Normalized(start.Y + 50f * fly.turnPerPixel), turned.Y, 2);
        Assert.Equal(start.X + 10f * fly.turnPerPixel, turned.X, 2);
    }

    private void Drag(Vector2 to, bool rightButton)
    {
        input.BeginFrame();
        input.SetMouseButton(MouseButton.Right, rightButton);
        input.PointerPosition = to;
        host.RunFrame();
        input.BeginFrame();
        input.SetMouseButton(MouseButton.Right, false);
    }

    /// <summary>
    /// Brings an angle into 0 to 360: -40 stays -40 after the first remainder, becomes 320 when 360
    /// is added, and 320 remains. The second remainder brings 400 back to 40.
    /// </summary>
    private static float Normalized(float degrees) => (degrees % 360f + 360f) % 360f;

    /// <summary>
    /// The tolerance is a straight-line distance, not a limit for each axis.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
