using System.Numerics;
using Tenform.Engine.Physics;

namespace Tenform.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_body_resting_on_a_box_hears_stayed_once_per_step()
    {
        var scene = new PhysicsScene();
        var log = scene.Build(() =>
        {
            PhysicsScene.Ground();
            return PhysicsScene.Crate("Crate", Vector3.Zero).SceneObject.AddComponent<ContactLog>();
        });
        scene.Steps(10);
        log.Events.Clear();

        scene.Frame(2 * World.FixedStep);
        Assert.Equal(new[] { "collision stayed Ground", "collision stayed Ground" }, log.Events);

        log.Events.Clear();
        scene.Frame(World.FixedStep / 2);
        Assert.Empty(log.Events);
    }
}
