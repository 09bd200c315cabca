using System.Numerics;

namespace Tenform.Engine.Rendering;

/// <summary>
/// Keeps its object at a target's drawn position and rotation, after all updates have moved the
/// target, so it glides with a racer between physics steps rather than jumping with its steps. With damping it closes the gap smoothly instead: <see cref="Damping"/> is the time in
/// seconds of game time in which about two thirds of the remaining gap is closed.
/// </summary>
public sealed class FollowCamera : Component
{
    private Transform? target;
    private float damping;

    public Transform? Target => target;

    /// <summary>0 follows rigidly; more trails behind for longer.</summary>
    public float Damping
    {
        get => damping;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Damping cannot be negative.");
            damping = value;
        }
    }

    /// <summary>Follows a new target (or none), jumping to it at once so no swoop starts from the old place.</summary>
    public void Follow(Transform? newTarget)
    {
        target = newTarget;
        if (target != null) Snap();
    }

    protected override void OnLateUpdate()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        if (damping <= 0f)
        {
            Snap();
            return;
        }
        var dt = World!.Clock.DeltaTime;
        if (dt <= 0f) return;
        var blend = 1f - MathF.Exp(-dt / damping);
        Transform.Position = Vector3.Lerp(Transform.Position, target.DrawnPosition, blend);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target.DrawnRotation, blend);
    }

    private void Snap()
    {
        Transform.Position = target!.DrawnPosition;
        Transform.Rotation = target.DrawnRotation;
    }
}
