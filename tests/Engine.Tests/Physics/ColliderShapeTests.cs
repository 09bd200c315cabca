using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tenform.Engine.Physics;

namespace Tenform.Engine.Tests.Physics;

public class ColliderShapeTests
{
    /// <summary>
    /// A collider's shape keeps its placement's turn for its world box; the box must still be the
    /// one the library's own placed shape gives, to the last bit, or the broadphase would pair
    /// shapes differently and races would end otherwise. Boxes and capsules, placed straight or
    /// turned, some placed anew after they were made, in bodies turned and moved at random.
    /// </summary>
    [Fact]
    public void A_shapes_world_box_is_the_librarys_own_to_the_last_bit()
    {
        var scene = new PhysicsScene();
        var collider = scene.Build(() => PhysicsScene.Box("Box", Vector3.Zero, Vector3.One));
        var random = new Random(11);
        for (int i = 0; i < 3000; i++)
        {
            RigidBodyShape plain = i % 2 == 0
                ? new BoxShape(0.2f + 3f * random.NextSingle(), 0.2f + 3f * random.NextSingle(), 0.2f + 3f * random.NextSingle())
                : new CapsuleShape(0.1f + random.NextSingle(), 0.2f + 2f * random.NextSingle());
            var placement = new PhysicsPose(RandomPoint(random, 2f), i % 5 == 0 ? Quaternion.Identity : RandomTurn(random));
            var ours = new ColliderShape(collider, plain, placement);
            if (i % 3 == 0)
            {
                placement = new PhysicsPose(RandomPoint(random, 2f), RandomTurn(random));
                ours.Place(placement);
            }
            var theirs = new TransformedShape(plain, placement.Position, JMatrix.CreateFromQuaternion(placement.Rotation));
            var turn = (JQuaternion)RandomTurn(random);
            var at = (JVector)RandomPoint(random, 50f);

            ours.CalculateBoundingBox(turn, at, out var box);
            theirs.CalculateBoundingBox(turn, at, out var expected);

            Assert.True(Bits(box.Min) == Bits(expected.Min) && Bits(box.Max) == Bits(expected.Max),
                $"case {i}: {box.Min} to {box.Max}, the library's {expected.Min} to {expected.Max}");
        }
    }

    private static (uint, uint, uint) Bits(JVector v) =>
        (BitConverter.SingleToUInt32Bits(v.X), BitConverter.SingleToUInt32Bits(v.Y), BitConverter.SingleToUInt32Bits(v.Z));

    private static Vector3 RandomPoint(Random random, float reach) =>
        new(reach * (2f * random.NextSingle() - 1f), reach * (2f * random.NextSingle() - 1f), reach * (2f * random.NextSingle() - 1f));

    private static Quaternion RandomTurn(Random random) =>
        Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
}
