namespace Tenform.Engine.Rendering;

/// <summary>The shapes a mesh renderer can draw, each one unit across before scaling.</summary>
public enum PrimitiveMesh
{
    /// <summary>A cube of side 1.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>An upright cylinder of diameter 1 and height 1, centred on the origin.</summary>
    Cylinder,

    /// <summary>An upright capsule of diameter 1 and total height 2, centred on the origin.</summary>
    Capsule,

    /// <summary>A flat square of side 1 in the x-z plane, facing up.</summary>
    Plane,

    /// <summary>An upright cone of base diameter 1 and height 1, base at y = -0.5.</summary>
    Cone,

    /// <summary>A sphere of diameter 1 with a fifth of <see cref="Sphere"/>'s faces: for the many round things of the scenery, crowns, bushes and stones, whose few facets read as they are.</summary>
    CoarseSphere,
}
