using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Audio;
using Tenform.Engine.Physics;

namespace Tenform.Game.Tests.Forms;

/// <summary>
/// Course pieces for the forms' cases, in one lane along +z, made of the course's own shapes
/// (<see cref="PieceKit"/>) and laid the way levels lay them: a ground piece's object stands at the
/// middle of its top face, so its position's y is the height of its ground; a cliff's sensor object
/// stands at the top of the face; a bridge's overpass volume stands on the road with its box at the
/// deck; an obstacle stands on the ground it lies on. They have no looks.
/// </summary>
internal static class Pieces
{
    public const float LaneWidth = LaneLayout.Width;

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
    public static SceneObject Slab(string tag, float z0, float z1, float top = 0f, string? name = null, float depth = Thickness) =>
        PieceKit.Slab(null, name ?? tag, tag, z0, z1, top, top - depth, color: null);

    /// <summary>A block whose top face rises in a straight line from (z0, h0) to (z1, h1), given in its parent's frame.</summary>
    public static SceneObject Slope(string name, string tag, float z0, float z1, float h0, float h1, Transform? parent = null, float thickness = Thickness) =>
        PieceKit.Slope(parent, name, tag, z0, z1, h0, h1, thickness, color: null);

    /// <summary>A take-off ramp rising by <paramref name="height"/> from z0 to its lip at z1: a thin deck, so nothing below the lip reaches out past it.</summary>
    public static void Ramp(float z0, float z1, float ground, float height) => Slope("Ramp", "Ramp", z0, z1, ground - Sink, ground + height, thickness: 0.2f);

    /// <summary>A trigger volume; <paramref name="center"/> places its box in the object's own frame.</summary>
    public static BoxCollider Volume(string name, string tag, Vector3 position, Vector3 center, Vector3 size) =>
        PieceKit.Volume(null, name, tag, position, center, size);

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
        var end = PieceKit.Piece(null, "RiverEnd", SceneObject.DefaultTag, new Vector3(0f, foot, slopeStart));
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
        var deck = PieceKit.Piece(null, "BridgeDeck", SceneObject.DefaultTag, new Vector3(0f, ground + BridgeClearance, mid));
        PieceKit.Box(deck, new Vector3(0f, DeckThickness * 0.5f, 0f), new Vector3(LaneWidth, DeckThickness, 3f));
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
        var obstacle = PieceKit.Piece(null, name, "Obstacle", new Vector3(0f, ground, z0 + ObstacleDepth * 0.5f));
        PieceKit.Box(obstacle, new Vector3(0f, height * 0.5f, 0f), new Vector3(LaneWidth, height, ObstacleDepth));
        obstacle.AddComponent<SoundPlayer>().Clip = AssetStore.Load<AudioClip>("AudioClip/Break");
        return obstacle;
    }
}
