/*
 * Builds each vehicle from boxes, cylinders, cones and spheres at fixed positions, adding them to
 * the ModelKit the caller passes in. Positions are part centres and sizes are full extents, so
 * touching parts depend on each other's numbers and have to be moved together. Painted parts name
 * no colour here, while the others pass one of the kit's colours. The class holds only constants,
 * so all results live in the kit and in the returned pivots; the car and the buggy share
 * FourWheels, and the other forms place their own wheels.
 */
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// The looks of the wheeled forms, each standing on y = 0 and facing +z: a car with its cabin, a
/// motorbike, a drill with its cone bit, a dune buggy and a locomotive. Each returns its wheel pivots.
/// </summary>
internal static class WheeledModels
{
    /// <summary>
    /// Each radius is also used as the height of its wheels' pivots, which is what rests the wheels
    /// on y = 0. Changing one moves the wheels but not the body, whose heights are written out
    /// separately.
    /// </summary>
    public const float CarWheel = 0.35f;
    public const float BikeWheel = 0.38f;
    /// <summary>
    /// The track box around these rollers is 0.64 high and centred at this height, so a radius
    /// above 0.32 would push the rollers out through its top and bottom.
    /// </summary>
    public const float DrillWheel = 0.3f;
    public const float BuggyWheel = 0.45f;
    public const float TrainWheel = 0.3f;

    public static List<Transform> Car(ModelKit kit)
    {
        kit.Painted("Chassis", PrimitiveMesh.Box, new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.5f, 2.8f));
        kit.Painted("Cabin", PrimitiveMesh.Box, new Vector3(0f, 0.92f, -0.15f), new Vector3(1.4f, 0.45f, 1.4f));
        // The cabin's front face is at -0.15 + 0.7 = 0.55, so glass 0.04 thick centred at 0.56
        // stands 0.03 proud of it instead of being buried. The rear window and headlights straddle
        // their faces likewise.
        kit.Part("Windscreen", PrimitiveMesh.Box, new Vector3(0f, 0.92f, 0.56f), new Vector3(1.3f, 0.36f, 0.04f), ModelKit.Glass);
        kit.Part("RearWindow", PrimitiveMesh.Box, new Vector3(0f, 0.92f, -0.86f), new Vector3(1.3f, 0.36f, 0.04f), ModelKit.Glass);
        foreach (var x in new[] { -0.55f, 0.55f })
            kit.Part("Headlight", PrimitiveMesh.Box, new Vector3(x, 0.5f, 1.41f), new Vector3(0.3f, 0.14f, 0.04f), ModelKit.Lamp);
        return FourWheels(kit, 0.8f, 0.9f, CarWheel, 0.3f);
    }

    public static List<Transform> Bike(ModelKit kit)
    {
        kit.Painted("Tank", PrimitiveMesh.Box, new Vector3(0f, 0.78f, 0.12f), new Vector3(0.36f, 0.3f, 0.8f));
        kit.Painted("Tail", PrimitiveMesh.Box, new Vector3(0f, 0.8f, -0.6f), new Vector3(0.3f, 0.2f, 0.5f));
        kit.Part("Engine", PrimitiveMesh.Box, new Vector3(0f, 0.45f, 0.05f), new Vector3(0.3f, 0.32f, 0.45f), ModelKit.Steel);
        kit.Part("Seat", PrimitiveMesh.Box, new Vector3(0f, 0.95f, -0.3f), new Vector3(0.3f, 0.1f, 0.55f), ModelKit.Dark);
        // From the front hub up and back to the handlebar.
        kit.Part("Fork", PrimitiveMesh.Box, new Vector3(0f, 0.73f, 0.58f), new Vector3(0.08f, 0.73f, 0.08f), ModelKit.Steel, new Vector3(-16f, 0f, 0f));
        // Sits at the fork's upper end: half of its 0.73 length, tipped 16 degrees, reaches 0.35
        // up and 0.10 back from its centre, to y 1.08 and z 0.48. The lower end meets the front
        // hub at y 0.38, z 0.68, so moving either means refitting the fork.
        kit.Part("Handlebar", PrimitiveMesh.Box, new Vector3(0f, 1.08f, 0.48f), new Vector3(0.72f, 0.06f, 0.06f), ModelKit.Dark);
        kit.Part("Headlight", PrimitiveMesh.Sphere, new Vector3(0f, 0.92f, 0.66f), new Vector3(0.18f, 0.18f, 0.1f), ModelKit.Lamp);
        return new List<Transform>
        {
            kit.Wheel("FrontWheel", new Vector3(0f, BikeWheel, 0.68f), BikeWheel, 0.14f),
            kit.Wheel("RearWheel", new Vector3(0f, BikeWheel, -0.68f), BikeWheel, 0.16f),
        };
    }

    /// <summary>The drill and the pivot of its bit, which turns about the course's axis.</summary>
    public static (List<Transform> wheels, Transform bit) Drill(ModelKit kit)
    {
        kit.Painted("Body", PrimitiveMesh.Box, new Vector3(0f, 0.8f, -0.45f), new Vector3(1.5f, 0.9f, 2.0f));
        kit.Painted("Cab", PrimitiveMesh.Box, new Vector3(0f, 1.45f, -0.9f), new Vector3(1.1f, 0.45f, 0.9f));
        kit.Part("CabWindow", PrimitiveMesh.Box, new Vector3(0f, 1.45f, -0.44f), new Vector3(0.9f, 0.3f, 0.04f), ModelKit.Glass);
        kit.Part("Collar", PrimitiveMesh.Cylinder, new Vector3(0f, 0.8f, 0.62f), new Vector3(1.2f, 0.25f, 1.2f), ModelKit.Dark, new Vector3(90f, 0f, 0f));
        // The bit is a pivot on the axis of the body and collar, at y 0.8. Cone and thread are its
        // children, placed relative to it, so they turn with it.
        var bit = new SceneObject("Bit", kit.Root).Transform;
        bit.LocalPosition = new Vector3(0f, 0.8f, 1.0f);
        // The cone points up; turned about x it points along the course.
        kit.Part("Cone", PrimitiveMesh.Cone, new Vector3(0f, 0f, 0f), new Vector3(1.1f, 1.0f, 1.1f), ModelKit.Steel, new Vector3(90f, 0f, 0f), bit);
        // Set off the axis, so the turning shows: a plain cone spun about its own axis looks
        // still.
        kit.Part("Thread", PrimitiveMesh.Box, new Vector3(0f, 0.18f, 0.05f), new Vector3(0.1f, 0.12f, 0.7f), ModelKit.Dark, new Vector3(-22f, 0f, 0f), bit);
        var wheels = new List<Transform>();
        foreach (var x in new[] { -0.78f, 0.78f })
        {
            kit.Part("Track", PrimitiveMesh.Box, new Vector3(x, DrillWheel, -0.3f), new Vector3(0.3f, 0.64f, 2.4f), ModelKit.Tyre);
            // Scaling x by 1.12 moves the rollers outward on both sides, to 0.874; their outer
            // faces reach 0.934, just past the track's 0.93, so they stay visible.
            foreach (var z in new[] { -1.1f, -0.3f, 0.5f })
                wheels.Add(kit.Wheel("Roller", new Vector3(x * 1.12f, DrillWheel, z), DrillWheel, 0.12f));
        }
        return (wheels, bit);
    }

    public static List<Transform> DuneBuggy(ModelKit kit)
    {
        kit.Painted("Floor", PrimitiveMesh.Box, new Vector3(0f, 0.55f, 0f), new Vector3(1.3f, 0.2f, 2.4f));
        kit.Painted("Nose", PrimitiveMesh.Box, new Vector3(0f, 0.7f, 1.05f), new Vector3(1.1f, 0.25f, 0.5f), new Vector3(15f, 0f, 0f));
        kit.Part("Seat", PrimitiveMesh.Box, new Vector3(0f, 0.8f, -0.15f), new Vector3(0.6f, 0.35f, 0.5f), ModelKit.Dark);
        kit.Part("Engine", PrimitiveMesh.Box, new Vector3(0f, 0.85f, -0.95f), new Vector3(0.8f, 0.4f, 0.5f), ModelKit.Steel);
        // The roll cage: four posts and the bars across and along their tops.
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            // Posts run from the floor's top at 0.65 up to 1.55, the height of the rails and bars.
            foreach (var z in new[] { -0.55f, 0.45f })
                kit.Part("Post", PrimitiveMesh.Box, new Vector3(x, 1.1f, z), new Vector3(0.07f, 0.9f, 0.07f), ModelKit.Dark);
            // The length is the 1.0 between post centres plus one post thickness, 0.07, so the
            // ends are flush with the posts; the bars' 1.17 is found the same way from 1.1.
            kit.Part("Rail", PrimitiveMesh.Box, new Vector3(x, 1.55f, -0.05f), new Vector3(0.07f, 0.07f, 1.07f), ModelKit.Dark);
        }
        foreach (var z in new[] { -0.55f, 0.45f })
            kit.Part("Bar", PrimitiveMesh.Box, new Vector3(0f, 1.55f, z), new Vector3(1.17f, 0.07f, 0.07f), ModelKit.Dark);
        return FourWheels(kit, 0.85f, 0.95f, BuggyWheel, 0.42f);
    }

    public static List<Transform> Locomotive(ModelKit kit)
    {
        kit.Part("Frame", PrimitiveMesh.Box, new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 0.3f, 3.6f), ModelKit.Dark);
        // A cylinder stands upright until turned 90 degrees about x, so its 2.1 height becomes
        // length along z, from -0.5 to 1.6, where the smoke box caps it.
        kit.Painted("Boiler", PrimitiveMesh.Cylinder, new Vector3(0f, 1.2f, 0.55f), new Vector3(1.2f, 2.1f, 1.2f), new Vector3(90f, 0f, 0f));
        kit.Part("SmokeBox", PrimitiveMesh.Cylinder, new Vector3(0f, 1.2f, 1.65f), new Vector3(1.22f, 0.12f, 1.22f), ModelKit.Dark, new Vector3(90f, 0f, 0f));
        // Starts at y 1.7, sunk 0.1 below the boiler's top at 1.8, so no gap shows where it meets
        // the curved surface.
        kit.Part("Chimney", PrimitiveMesh.Cylinder, new Vector3(0f, 2.0f, 1.25f), new Vector3(0.36f, 0.6f, 0.36f), ModelKit.Dark);
        kit.Painted("Cab", PrimitiveMesh.Box, new Vector3(0f, 1.35f, -1.15f), new Vector3(1.6f, 1.4f, 1.2f));
        kit.Part("CabWindow", PrimitiveMesh.Box, new Vector3(0f, 1.6f, -0.54f), new Vector3(1.2f, 0.4f, 0.04f), ModelKit.Glass);
        kit.Part("Roof", PrimitiveMesh.Box, new Vector3(0f, 2.1f, -1.15f), new Vector3(1.8f, 0.12f, 1.4f), ModelKit.Dark);
        kit.Part("Cowcatcher", PrimitiveMesh.Box, new Vector3(0f, 0.28f, 1.85f), new Vector3(1.4f, 0.3f, 0.3f), ModelKit.Steel, new Vector3(30f, 0f, 0f));
        kit.Part("Lamp", PrimitiveMesh.Sphere, new Vector3(0f, 1.95f, 1.7f), new Vector3(0.25f, 0.25f, 0.15f), ModelKit.Lamp);
        var wheels = new List<Transform>();
        foreach (var x in new[] { -0.8f, 0.8f })
            foreach (var z in new[] { -1.2f, 0f, 1.2f })
                wheels.Add(kit.Wheel("Wheel", new Vector3(x, TrainWheel, z), TrainWheel, 0.18f));
        return wheels;
    }

    /// <summary>
    /// Takes half the distances between wheel centres, across and along. The order is the -x side
    /// then the +x side, rear before front on each, whereas the bike lists its front wheel first.
    /// </summary>
    private static List<Transform> FourWheels(ModelKit kit, float x, float z, float radius, float width)
    {
        var wheels = new List<Transform>();
        foreach (var side in new[] { -x, x })
            foreach (var along in new[] { -z, z })
                wheels.Add(kit.Wheel("Wheel", new Vector3(side, radius, along), radius, width));
        return wheels;
    }
}
