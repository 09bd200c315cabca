using Tenform.Engine.Audio;
using Tenform.Engine.Physics;

namespace State;

/// <summary>
/// Driving the drill: full speed on road, half elsewhere, stopped only by stairs. An obstacle it
/// drives into breaks: its fragments fall free and the obstacle no longer blocks the way.
/// </summary>
public class DriveDrillState : CarBehaviourState
{
    public override void UpdateSelf()
    {
        var forward = onRoad ? speed : speed * 0.5f;
        if (onLader) forward = 0f;
        z = forward;
    }

    /// <summary>
    /// The common rule, then the break: the obstacle's first child holds its fragments, which get
    /// their colliders and gravity; the obstacle sounds and gives up its own collider.
    /// </summary>
    public override void CheckEnterCollider(Collider collider)
    {
        base.CheckEnterCollider(collider);
        var obstacle = collider.Transform;
        if (collider.Tag != CourseTag.Obstacle || obstacle.ChildCount == 0) return;
        var fragments = obstacle.GetChild(0);
        collider.GetComponent<SoundPlayer>()?.Play();
        // With nothing to fall apart into, the obstacle stays whole and keeps blocking.
        if (fragments.ChildCount == 0) return;
        for (int i = 0; i < fragments.ChildCount; i++)
        {
            var fragment = fragments.GetChild(i).SceneObject;
            var fragmentCollider = fragment.GetComponent<Collider>();
            if (fragmentCollider != null) fragmentCollider.Enabled = true;
            var body = fragment.GetComponent<RigidBody>();
            if (body != null) body.UseGravity = true;
        }
        collider.SceneObject.GetComponent<Collider>()!.Enabled = false;
    }
}
