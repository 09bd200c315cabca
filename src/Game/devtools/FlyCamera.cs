using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Input;
using Tenform.Engine.Rendering;

/// <summary>
/// A developer's free camera on the level's camera object: F5 lets go of the racer and flies the
/// camera from where it is, F5 again hands it back to the follow camera. W/S or the up and down
/// arrows fly forward and back along the view, A/D or the left and right arrows sideways, E and Q
/// up and down (Shift flies faster); the mouse moved with its right button held turns the view.
/// It flies in unscaled time, so it also looks around a paused race.
/// </summary>
public sealed class FlyCamera : Component
{
    public const Key ToggleKey = Key.F5;

    /// <summary>Units per second, and how much faster with Shift held.</summary>
    public float speed = 14f;
    public float fastFactor = 4f;

    /// <summary>Degrees the view turns per pixel the mouse moves.</summary>
    public float turnPerPixel = 0.2f;

    private const float MaxPitch = 89f;

    private FollowCamera? follow;
    private Vector2 lastPointer;
    private float yaw;
    private float pitch;

    public bool Flying { get; private set; }

    protected override void OnStart() => follow = GetComponent<FollowCamera>();

    protected override void OnLateUpdate()
    {
        var input = World!.Input;
        if (input.WasKeyPressed(ToggleKey)) Toggle();
        if (!Flying) return;
        Turn(input);
        Fly(input, World!.Clock.UnscaledDeltaTime);
    }

    private void Toggle()
    {
        Flying = !Flying;
        if (follow != null)
        {
            follow.Enabled = !Flying;
            // Back on the racer at once, not a frame later.
            if (!Flying) follow.Follow(follow.Target);
        }
        if (!Flying) return;
        var angles = EulerAngles.FromQuaternion(Transform.Rotation);
        pitch = Math.Clamp(Signed(angles.X), -MaxPitch, MaxPitch);
        yaw = angles.Y;
        lastPointer = World!.Input.PointerPosition;
    }

    private void Turn(InputState input)
    {
        var pointer = input.PointerPosition;
        if (input.IsMouseHeld(MouseButton.Right))
        {
            var moved = pointer - lastPointer;
            yaw += moved.X * turnPerPixel;
            pitch = Math.Clamp(pitch + moved.Y * turnPerPixel, -MaxPitch, MaxPitch);
        }
        lastPointer = pointer;
        Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(pitch, yaw, 0f));
    }

    private void Fly(InputState input, float deltaTime)
    {
        var move = Vector3.Zero;
        if (Held(input, Key.W, Key.Up)) move += Transform.Forward;
        if (Held(input, Key.S, Key.Down)) move -= Transform.Forward;
        if (Held(input, Key.D, Key.Right)) move += Transform.Right;
        if (Held(input, Key.A, Key.Left)) move -= Transform.Right;
        if (input.IsKeyHeld(Key.E)) move += Vector3.UnitY;
        if (input.IsKeyHeld(Key.Q)) move -= Vector3.UnitY;
        if (move == Vector3.Zero) return;
        bool fast = input.IsKeyHeld(Key.LeftShift) || input.IsKeyHeld(Key.RightShift);
        Transform.Position += Vector3.Normalize(move) * speed * (fast ? fastFactor : 1f) * deltaTime;
    }

    private static bool Held(InputState input, Key key, Key arrow) => input.IsKeyHeld(key) || input.IsKeyHeld(arrow);

    /// <summary>An angle in degrees brought into -180..180.</summary>
    private static float Signed(float degrees) => (degrees % 360f + 540f) % 360f - 180f;
}
