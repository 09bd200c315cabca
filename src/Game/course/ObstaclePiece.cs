using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Audio;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;

/// <summary>
/// A rock or a container lying across a lane on flat ground. The obstacle object ("Obstacle") holds
/// the solid box and the breaking sound. A rock's first child holds the fragments that make up its
/// look, each a small box whose collider is off and whose body has no gravity until a drill breaks
/// the rock by switching them on; then they burst apart and crumble away (<see cref="ObstacleFragment"/>).
/// A container's name contains "Container"; it has no fragments and cannot be broken.
/// </summary>
internal static class ObstaclePiece
{
    /// <summary>Low enough for the helicopter, flying 2.5 above the ground, to pass over.</summary>
    public const float RockHeight = 1.6f;

    /// <summary>Higher than the helicopter's sight line (3 above the ground), so it sees the box and climbs over.</summary>
    public const float ContainerHeight = 3.4f;

    private const string FragmentHolderName = "Fragments";

    private const float RockDepth = 2f;
    private const float ContainerDepth = 2.6f;
    private const float FragmentGap = 0.04f;
    private const float FragmentMass = 0.3f;
    private const string BreakSound = "AudioClip/Break";

    // Sideways slow enough that no piece reaches the next lane before it crumbles.
    private const float BurstSideways = 1.2f;
    private const float BurstUp = 2.5f;
    private const float BurstForward = 2f;

    public static void Build(PieceSite site)
    {
        SurfacePiece.Lay(site.Group, site.Stretch.Surface, site.Z0, site.Z1, site.Ground, site.BaseHeight);
        var position = new Vector3(0, site.Ground, site.Placed.MiddleZ);
        if (site.Stretch.Kind == StretchKind.Container)
        {
            Container(site.Group, position, new Vector3(LaneLayout.Width, ContainerHeight, ContainerDepth), ContainerLook.PaintOf(site.Placed.Index));
        }
        else
        {
            Obstacle(site.Group, "Rock", position, new Vector3(LaneLayout.Width, RockHeight, RockDepth), 3, 2);
        }
    }

    /// <summary>
    /// A steel container: its first child is its look alone, with no fragments under it, so a drill
    /// that runs into it only clangs and the helicopter is the way over.
    /// </summary>
    private static void Container(Transform parent, Vector3 position, Vector3 size, Color color)
    {
        var container = SolidObstacle(parent, CourseNames.Container, position, size);
        ContainerLook.Dress(container.Transform, size, color);
    }

    private static SceneObject SolidObstacle(Transform parent, string name, Vector3 position, Vector3 size)
    {
        var obstacle = PieceKit.Piece(parent, name, CourseTag.Obstacle, position);
        PieceKit.Box(obstacle, new Vector3(0, size.Y * 0.5f, 0), size);
        obstacle.AddComponent<SoundPlayer>().Clip = AssetStore.Load<AudioClip>(BreakSound);
        return obstacle;
    }

    private static void Obstacle(Transform parent, string name, Vector3 position, Vector3 size, int columns, int rows)
    {
        var obstacle = SolidObstacle(parent, name, position, size);
        var holder = new SceneObject(FragmentHolderName, obstacle.Transform);
        var cell = new Vector3(size.X / columns, size.Y / rows, size.Z);
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                var center = new Vector3(-size.X * 0.5f + cell.X * (column + 0.5f), cell.Y * (row + 0.5f), 0);
                // Each piece flies off away from the middle and the drill, and upwards.
                var burst = new Vector3(BurstSideways * (column - (columns - 1) * 0.5f), BurstUp * (1f + row * 0.5f), BurstForward);
                Fragment(holder.Transform, center, cell - new Vector3(FragmentGap), row * columns + column, columns, burst);
            }
    }

    private static void Fragment(Transform holder, Vector3 center, Vector3 size, int index, int columns, Vector3 burst)
    {
        var fragment = new SceneObject("Fragment", holder);
        fragment.Transform.LocalPosition = center;
        RockLook.Boulder(fragment, size, index, columns);
        var body = fragment.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Mass = FragmentMass;
        body.Friction = 0.8f;
        body.LinearDamping = 0.02f;
        body.AngularDamping = 0.05f;
        var box = fragment.AddComponent<BoxCollider>();
        box.Size = size;
        box.Enabled = false;
        fragment.AddComponent<ObstacleFragment>().burst = burst;
    }
}
