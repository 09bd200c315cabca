using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Physics;

namespace Tenform.Game.Tests.Fixtures;

/// <summary>Course pieces for racer cases, laid along +z in one lane whose floor top is at y = 0.</summary>
internal static class Course
{
    public const float LaneWidth = 4f;

    /// <summary>A solid stretch of surface from one z to another, its top at the height given.</summary>
    public static BoxCollider Stretch(string tag, float fromZ, float toZ, float top = 0f) =>
        Box(tag, tag, new Vector3(0f, top - 0.5f, (fromZ + toZ) * 0.5f), new Vector3(LaneWidth, 1f, toZ - fromZ), trigger: false);

    /// <summary>
    /// A cliff rising from the floor at <paramref name="faceZ"/>, with road on its top and, in front
    /// of its face, the sensor volume that tells a climbable face ("Sensor") from a sheer one ("Sensor_2").
    /// </summary>
    public static (BoxCollider cliff, BoxCollider sensor) Cliff(float faceZ, float height, bool climbable, float depth = 10f, float sensorDepth = 0.8f)
    {
        var cliff = Box("Cliff", "Road", new Vector3(0f, height * 0.5f, faceZ + depth * 0.5f), new Vector3(LaneWidth, height, depth), trigger: false);
        var sensor = Box(climbable ? "ClimbSensor" : "WallSensor", climbable ? "Sensor" : "Sensor_2",
            new Vector3(0f, height * 0.5f, faceZ - sensorDepth * 0.5f), new Vector3(LaneWidth, height, sensorDepth), trigger: true);
        return (cliff, sensor);
    }

    /// <summary>A still box collider or trigger volume, its centre and size in world units.</summary>
    public static BoxCollider Box(string name, string tag, Vector3 center, Vector3 size, bool trigger)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.LocalPosition = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}
