using System.Numerics;

namespace Tenform.Engine.Tests.Physics;

/// <summary>Physics that a game does over and over makes no garbage once it has done it a few times.</summary>
[Collection(RunAlone.Name)]
public sealed class PhysicsGarbageTests
{
    [Fact]
    public void A_body_switched_off_and_on_again_and_again_makes_no_garbage()
    {
        var scene = new PhysicsScene();
        scene.Build(() => PhysicsScene.Ground());
        var crate = scene.Build(() => PhysicsScene.Crate("Crate", Vector3.Zero));
        var sensor = scene.Build(() => PhysicsScene.Box("Sensor", new Vector3(0, 0.5f, 0), Vector3.One, trigger: true, parent: crate.Transform));
        // The first rounds grow the tables the physics keeps of shapes and contacts to their working size.
        for (int i = 0; i < 50; i++) SwitchOffAndOn();

        // The physics library allocates a little, now and then, in a step during which the thread
        // moved to another core (never when the process is kept to one core); what switching a body
        // makes itself would show in every round of cycles, so the quietest round counts.
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++) SwitchOffAndOn();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Same(crate, sensor.AttachedRigidBody);
        Assert.Equal(0f, crate.Transform.Position.Y, 2);
        Assert.Equal(0L, fewest);

        void SwitchOffAndOn()
        {
            crate.SceneObject.SetActive(false);
            scene.Steps(2);
            crate.SceneObject.SetActive(true);
            scene.Steps(2);
        }
    }
}
