using System.Numerics;
using Tenform.Engine.Hosting;
using Tenform.Engine.Physics;

namespace Tenform.Engine.Tests.Physics;

/// <summary>A headless world with helpers to lay out boxes and bodies for physics cases.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        Host = new HeadlessHost(frameTime: World.FixedStep);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>Runs one frame of this length: a frame of n × 0.02 s runs n physics steps.</summary>
    public void Frame(float seconds) => World.Frame(seconds);

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) World.Frame(World.FixedStep);
    }

    /// <summary>Builds objects the way a scene is built: whole first, then their hooks run.</summary>
    public T Build<T>(Func<T> build)
    {
        T result = default!;
        World.Build(() => result = build());
        return result;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A 1×1×1 box body standing with its origin at the bottom face.</summary>
    public static RigidBody Crate(string name, Vector3 position, bool gravity = true, Transform? parent = null)
    {
        var box = Box(name, position, Vector3.One, parent: parent);
        box.Center = new Vector3(0, 0.5f, 0);
        var body = box.SceneObject.AddComponent<RigidBody>();
        body.UseGravity = gravity;
        body.LockRotation = true;
        return body;
    }

    /// <summary>Flat ground 40 wide and long, its top face at y = 0.</summary>
    public static BoxCollider Ground(string name = "Ground") => Box(name, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
}
