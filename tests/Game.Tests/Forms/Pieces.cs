using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Audio;
using Tenform.Engine.Physics;

namespace Tenform.Game.Tests.Forms;

/// <summary>
/// Course pieces for the forms' cases, in one lane along +z, laid the way levels lay them: a ground
/// piece's object stands at the middle of its top face, so its position's y is the height of its
/// ground; a cliff's sensor object stands at the top of the face; a bridge's overpass volume stands
/// on the road with its box at the deck; an obstacle stands on the ground it lies on.
/// </summary>
internal static class Pieces
{
    public const float LaneWidth = 4f;

    /// <summary>How deep every ground piece reaches below its top.</summary>
    private const float Thickness = 2f;

    public const float RockHeight = 1.6f;
    public const float ContainerHeight = 3.4f;
    public const float ObstacleDepth = 2f;
    public const float ClimbOutLength = 3f;
    public const float LandingLength = 2f;
    public const float SensorDepth = 1.5f;
    public const float BridgeClearance = 2.4f;
    public const float DeckThickness = 1.2f;

    /// <summary>An incline starts this far below the ground it rises from: a body sliding up to it rides up it instead of butting its edge.</summary>
    private const float Sink = 0.1f;

    /// <summary>A level slab of ground from z0 to z1, its top at <paramref name="top"/>, reaching <paramref name="depth"/> down.</summary>
    public static SceneObject Slab(string tag, float z0, float z1, float top = 0f, string? name = null, float depth = Thickness)
    {
        var obj = Piece(name ?? tag, tag, new Vector3(0f, top, (z0 + z1) * 0.5f), null);
        Box(obj, new Vector3(0f, -depth * 0.5f, 0f), new Vector3(LaneWidth, depth, z1 - z0));
        return obj;
    }

    /// <summary>A block whose top face rises in a straight line from (z0, h0) to (z1, h1), given in its parent's frame.</summary>
    public static SceneObject Slope(string name, string tag, float z0, float z1, float h0, float h1, Transform? parent = null, float thickness = Thickness)
    {
        var obj = Piece(name, tag, new Vector3(0f, (h0 + h1) * 0.5f, (z0 + z1) * 0.5f), parent);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(h1 - h0, z1 - z0));
        var along = MathF.Sqrt((z1 - z0) * (z1 - z0) + (h1 - h0) * (h1 - h0));
        Box(obj, new Vector3(0f, -thickness * 0.5f, 0f), new Vector3(LaneWidth, thickness, along));
        return obj;
    }

    /// <summary>A take-off ramp rising by <paramref name="height"/> from z0 to its lip at z1: a thin deck, so nothing below the lip reaches out past it.</summary>
    public static void Ramp(float z0, float z1, float ground, float height) => Slope("Ramp", "Ramp", z0, z1, ground - Sink, ground + height, thickness: 0.2f);

    /// <summary>A trigger volume; <paramref name="center"/> places its box in the object's own frame.</summary>
    public static BoxCollider Volume(string name, string tag, Vector3 position, Vector3 center, Vector3 size)
    {
        var box = Box(Piece(name, tag, position, null), center, size);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// A cliff from z0 to z1 rising from <paramref name="ground"/> by <paramref name="height"/>, with
    /// road on top and its sensor volume in front of the face, from the ground up to the top.
    /// </summary>
    public static BoxCollider Cliff(float z0, float z1, float ground, float height, bool climbable)
    {
        Slab("Road", z0, z1, ground + height, climbable ? "ClimbableCliff" : "SheerCliff", height + Thickness);
        return Volume(climbable ? "ClimbSensor" : "WallSensor", climbable ? "Sensor" : "Sensor_2",
            new Vector3(0f, ground + height, z0 - SensorDepth * 0.5f), new Vector3(0f, -height * 0.5f, 0f), new Vector3(LaneWidth, height, SensorDepth));
    }

    /// <summary>
    /// A river in a trough <paramref name="depth"/> below the ground, from z0 to z1: water, then the
    /// slope climbing back to the bank, which is water too ("RiverSlope" under "RiverEnd").
    /// </summary>
    public static void River(float z0, float z1, float ground, float depth)
    {
        var water = ground - depth;
        var slopeStart = z1 - ClimbOutLength;
        Slab("River", z0, slopeStart, water);
        var foot = water - Sink;
        var end = Piece("RiverEnd", SceneObject.DefaultTag, new Vector3(0f, foot, slopeStart), null);
        Slope("RiverSlope", "River", 0f, ClimbOutLength, 0f, ground - foot, end.Transform);
    }

    /// <summary>Stairs: one incline ("StairSlope") up by <paramref name="height"/>, then the landing ("StairUp").</summary>
    public static void Stairs(float z0, float z1, float ground, float height)
    {
        var landing = z1 - LandingLength;
        Slope("StairSlope", "StairSlope", z0, landing, ground - Sink, ground + height);
        Slab("StairUp", landing, z1, ground + height);
    }

    /// <summary>
    /// A rock: an obstacle whose first child holds its fragments, each with its collider off and its
    /// body without gravity until a drill breaks the rock; it sounds as it breaks.
    /// </summary>
    public static SceneObject Rock(float z0, float ground, int fragments = 3, float height = RockHeight)
    {
        var rock = Obstacle("Rock", z0, ground, height);
        var holder = new SceneObject("Fragments", rock.Transform);
        var width = LaneWidth / fragments;
        for (int i = 0; i < fragments; i++)
        {
            var fragment = new SceneObject("Fragment", holder.Transform);
            fragment.Transform.LocalPosition = new Vector3(-LaneWidth * 0.5f + width * (i + 0.5f), height * 0.5f, 0f);
            var body = fragment.AddComponent<RigidBody>();
            body.UseGravity = false;
            body.Mass = 0.3f;
            var box = fragment.AddComponent<BoxCollider>();
            box.Size = new Vector3(width - 0.04f, height - 0.04f, ObstacleDepth - 0.04f);
            box.Enabled = false;
        }
        return rock;
    }

    /// <summary>A container: an obstacle named so, with its look as its first child and no fragments, so it does not break.</summary>
    public static SceneObject Container(float z0, float ground, float height = ContainerHeight)
    {
        var container = Obstacle("Container", z0, ground, height);
        new SceneObject("Look", container.Transform);
        return container;
    }

    /// <summary>A road under an overpass: the "BridgeOverpass" volume stands on the road, its box around the deck.</summary>
    public static void Bridge(float z0, float z1, float ground)
    {
        Slab("Road", z0, z1, ground);
        var mid = (z0 + z1) * 0.5f;
        var deck = Piece("BridgeDeck", SceneObject.DefaultTag, new Vector3(0f, ground + BridgeClearance, mid), null);
        Box(deck, new Vector3(0f, DeckThickness * 0.5f, 0f), new Vector3(LaneWidth, DeckThickness, 3f));
        Volume("BridgeOverpass", "Sensor_2", new Vector3(0f, ground, mid - 0.5f), new Vector3(0f, BridgeClearance + DeckThickness * 0.5f, 0f),
            new Vector3(LaneWidth, DeckThickness, 4f));
    }

    /// <summary>A collider of a tag outside every scene, for the contact lists a case fills by hand.</summary>
    public static Collider Contact(string tag)
    {
        var obj = SceneObject.CreateTemplate(tag + "Piece");
        obj.Tag = tag;
        return obj.AddComponent<BoxCollider>();
    }

    private static SceneObject Obstacle(string name, float z0, float ground, float height)
    {
        var obstacle = Piece(name, "Obstacle", new Vector3(0f, ground, z0 + ObstacleDepth * 0.5f), null);
        Box(obstacle, new Vector3(0f, height * 0.5f, 0f), new Vector3(LaneWidth, height, ObstacleDepth));
        obstacle.AddComponent<SoundPlayer>().Clip = AssetStore.Load<AudioClip>("AudioClip/Break");
        return obstacle;
    }

    private static SceneObject Piece(string name, string tag, Vector3 position, Transform? parent)
    {
        var obj = new SceneObject(name, parent) { Tag = tag };
        obj.Transform.LocalPosition = position;
        return obj;
    }

    private static BoxCollider Box(SceneObject obj, Vector3 center, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        return box;
    }
}
