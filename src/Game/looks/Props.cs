using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// The things that stand about the land, each built from a few primitive shapes standing on a
/// point of the ground and grown by a scale: trees, pines, bushes, snow mounds, cacti, stones and
/// hills. All are static, drawn in the course's batches, and have no collider; the things beside
/// the course cast a soft shadow on the ground they stand on.
/// </summary>
internal static class Props
{
    public static void RoundTree(Transform parent, Vector3 foot, float scale, Color leaves)
    {
        Shadow(parent, foot, 1.9f * scale);
        Shape(parent, PrimitiveMesh.Cone, foot, new Vector3(0.6f, 3.6f, 0.6f), scale, 1.8f, SceneryLook.Trunk);
        Shape(parent, PrimitiveMesh.CoarseSphere, foot, new Vector3(3.2f, 2.8f, 3.2f), scale, 3.5f, leaves);
    }

    /// <summary>A pine of two tiers; a snowy one wears white on its upper tier.</summary>
    public static void Pine(Transform parent, Vector3 foot, float scale, bool snowy)
    {
        Shadow(parent, foot, 1.7f * scale);
        Shape(parent, PrimitiveMesh.Cone, foot, new Vector3(0.5f, 2.4f, 0.5f), scale, 1.2f, SceneryLook.Trunk);
        Shape(parent, PrimitiveMesh.Cone, foot, new Vector3(3f, 3.2f, 3f), scale, 3.0f, SceneryLook.Pine);
        Shape(parent, PrimitiveMesh.Cone, foot, new Vector3(2.1f, 2.6f, 2.1f), scale, 4.6f, snowy ? SceneryLook.SnowCap : SceneryLook.Pine);
    }

    public static void Bush(Transform parent, Vector3 foot, float scale, Color leaves)
    {
        Shadow(parent, foot, 1.3f * scale);
        Shape(parent, PrimitiveMesh.CoarseSphere, foot, new Vector3(2f, 1.2f, 1.8f), scale, 0.4f, leaves);
    }

    public static void SnowMound(Transform parent, Vector3 foot, float scale)
    {
        Shadow(parent, foot, 2f * scale);
        Shape(parent, PrimitiveMesh.CoarseSphere, foot, new Vector3(3.4f, 1.2f, 2.6f), scale, 0.1f, SceneryLook.SnowCap);
    }

    /// <summary>A saguaro: a round-topped trunk with an arm held up on one side.</summary>
    public static void Cactus(Transform parent, Vector3 foot, float scale, float side)
    {
        Shadow(parent, foot, 0.9f * scale);
        Shape(parent, PrimitiveMesh.Cylinder, foot, new Vector3(0.7f, 3.05f, 0.7f), scale, 1.525f, SceneryLook.Cactus);
        Shape(parent, PrimitiveMesh.CoarseSphere, foot, new Vector3(0.7f, 0.7f, 0.7f), scale, 3.05f, SceneryLook.Cactus);
        // The arm is thin enough that its corners do not show: boxes, at a fifth of a round shape's faces.
        var elbow = foot + new Vector3(side * 0.55f * scale, 0f, 0f);
        Shape(parent, PrimitiveMesh.Box, elbow, new Vector3(0.6f, 0.35f, 0.35f), scale, 1.4f, SceneryLook.Cactus);
        Shape(parent, PrimitiveMesh.Box, elbow + new Vector3(side * 0.3f * scale, 0f, 0f), new Vector3(0.36f, 1.3f, 0.36f), scale, 2.05f, SceneryLook.Cactus);
    }

    public static void Stone(Transform parent, Vector3 foot, float scale, Color color)
    {
        Shadow(parent, foot, 1.4f * scale);
        Shape(parent, PrimitiveMesh.CoarseSphere, foot, new Vector3(2.2f, 1.3f, 1.7f), scale, 0.3f, color);
    }

    /// <summary>A hill far off: a low dome half sunk in the ground.</summary>
    public static void Hill(Transform parent, Vector3 foot, Vector3 size, Color color) =>
        Shape(parent, PrimitiveMesh.CoarseSphere, foot, size, 1f, 0f, color);

    /// <summary>A mountain far off: a cone with a cap of snow.</summary>
    public static void Mountain(Transform parent, Vector3 foot, Vector3 size)
    {
        Shape(parent, PrimitiveMesh.Cone, foot, size, 1f, size.Y * 0.5f, SceneryLook.Mountain);
        Shape(parent, PrimitiveMesh.Cone, foot, size * 0.36f, 1f, size.Y * (1f - 0.18f), SceneryLook.SnowCap);
    }

    /// <summary>A soft shadow of this radius on the level ground at the foot (the land has no collider to find it by).</summary>
    private static void Shadow(Transform parent, Vector3 foot, float radius)
    {
        var obj = new SceneObject("Shadow", parent);
        obj.Transform.LocalPosition = foot;
        var shadow = obj.AddComponent<BlobShadow>();
        shadow.Radius = radius;
        shadow.RestOn(obj.Transform.Position, Vector3.UnitY);
    }

    /// <summary>A shape of <paramref name="size"/> times <paramref name="scale"/>, its middle <paramref name="rise"/> (times the scale) above the foot.</summary>
    private static void Shape(Transform parent, PrimitiveMesh mesh, Vector3 foot, Vector3 size, float scale, float rise, Color color)
    {
        var obj = new SceneObject(mesh.ToString(), parent);
        obj.Transform.LocalPosition = foot + new Vector3(0f, rise * scale, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Size = size * scale;
        renderer.Color = color;
        renderer.Static = true;
    }
}
