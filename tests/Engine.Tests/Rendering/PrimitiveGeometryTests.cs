/*
 * Checks the positions, normals and indices that PrimitiveGeometry.Create returns for a
 * PrimitiveMesh. The theories draw their shapes from the data properties, build each one afresh
 * and walk its arrays, so no state passes between tests. Indices are read three at a time as one
 * triangle, and each index picks both a position and the normal stored at the same place.
 */
using System.Numerics;
using Tenform.Engine.Raylib.Rendering;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Tests.Rendering;

public class PrimitiveGeometryTests
{
    public static TheoryData<PrimitiveMesh, Vector3, Vector3> Extents => new()
    {
        { PrimitiveMesh.Box, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveMesh.Sphere, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveMesh.Cylinder, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveMesh.Capsule, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveMesh.Plane, new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f) },
        { PrimitiveMesh.Cone, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveMesh.CoarseSphere, new Vector3(-0.5f), new Vector3(0.5f) },
    };

    [Theory]
    [MemberData(nameof(Extents))]
    public void Each_shape_fills_its_unit_extent(PrimitiveMesh mesh, Vector3 min, Vector3 max)
    {
        var shape = PrimitiveGeometry.Create(mesh);

        // The two start at opposite ends of the float range, so the first vertex replaces both. A
        // shape with no vertices would leave them there and fail the distance checks.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var p in shape.Positions)
        {
            low = Vector3.Min(low, p);
            high = Vector3.Max(high, p);
        }
        Assert.True(Vector3.Distance(min, low) < 1e-4f, $"{mesh} reaches down to {low}, not {min}");
        Assert.True(Vector3.Distance(max, high) < 1e-4f, $"{mesh} reaches up to {high}, not {max}");
    }

    /// <summary>
    /// Taken from the enum itself, so a new shape enters the winding and normal tests by itself,
    /// while its row in Extents has to be added by hand.
    /// </summary>
    public static TheoryData<PrimitiveMesh> Meshes => new(Enum.GetValues<PrimitiveMesh>());

    // Culling keeps counter-clockwise triangles; one wound the other way would vanish from view.
    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_faces_the_way_its_normals_point(PrimitiveMesh mesh)
    {
        var shape = PrimitiveGeometry.Create(mesh);
        var i = shape.Indices;
        // An empty shape would otherwise pass, as the loop would have nothing to check.
        Assert.True(shape.TriangleCount > 0);
        Assert.Equal(0, i.Length % 3);
        for (int t = 0; t < i.Length; t += 3)
        {
            var (a, b, c) = (shape.Positions[i[t]], shape.Positions[i[t + 1]], shape.Positions[i[t + 2]]);
            // The cross product points to the side from which a, b, c run counter-clockwise:
            // (0,0,0), (1,0,0), (0,1,0) gives (0,0,1). Its length is twice the triangle's area.
            var face = Vector3.Cross(b - a, c - a);
            if (face.Length() < 1e-7f) continue; // the poles of round shapes meet in a point
            var normals = shape.Normals[i[t]] + shape.Normals[i[t + 1]] + shape.Normals[i[t + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{mesh} triangle {t / 3} is wound against its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Normals_are_unit_length_and_point_outwards(PrimitiveMesh mesh)
    {
        var shape = PrimitiveGeometry.Create(mesh);
        // The plane gets the length check alone: it lies at y = 0 through the origin, so the dot
        // product of its normal with any of its points is 0, not positive.
        for (int v = 0; v < shape.VertexCount; v++)
        {
            Assert.Equal(1f, shape.Normals[v].Length(), 3);
            // From the centre of a convex shape, every surface point lies on the side its normal faces.
            if (mesh != PrimitiveMesh.Plane) Assert.True(Vector3.Dot(shape.Normals[v], shape.Positions[v]) > 0f, $"{mesh} vertex {v} faces inwards");
        }
    }

    [Fact]
    public void A_cone_side_leans_by_its_slope()
    {
        var cone = PrimitiveGeometry.Create(PrimitiveMesh.Cone);
        // Base radius 0.5 over height 1: the side's normal rises by half its reach.
        var side = cone.Normals.First(n => n.Y > 0.1f && n.Y < 0.9f);
        // For a unit normal on this slope y is about 0.447 and the reach across about 0.894, a
        // ratio of 0.5. The range above passes over normals pointing straight up or down.
        var across = new Vector2(side.X, side.Z).Length();
        Assert.Equal(0.5f, side.Y / across, 3);
    }

    /// <summary>
    /// A sphere of 16 sides and 10 bands has one triangle per side in each of the 2 pole bands and
    /// two in each of the other 8: 16 * (2 + 16) = 288. A cylinder has two per side and one more in
    /// each cap, so 4 * 10.
    /// </summary>
    public static TheoryData<PrimitiveMesh, int, int> TriangleCounts => new()
    {
        // Round shapes: their sides times the bands from pole to pole (the poles' bands are fans), plus caps and the capsule's middle.
        { PrimitiveMesh.Sphere, PrimitiveGeometry.Segments, 16 * (2 * 10 - 2) },
        { PrimitiveMesh.Sphere, PrimitiveGeometry.FewSegments, 10 * (2 * 6 - 2) },
        { PrimitiveMesh.CoarseSphere, PrimitiveGeometry.Segments, 8 * (2 * 4 - 2) },
        { PrimitiveMesh.Capsule, PrimitiveGeometry.FewSegments, 10 * (2 * 6 - 2) + 2 * 10 },
        { PrimitiveMesh.Cylinder, PrimitiveGeometry.FewSegments, 4 * 10 },
        { PrimitiveMesh.Cone, PrimitiveGeometry.FewSegments, 2 * 10 },
        { PrimitiveMesh.Box, PrimitiveGeometry.FewSegments, 12 },
    };

    [Theory]
    [MemberData(nameof(TriangleCounts))]
    public void Round_shapes_with_fewer_sides_have_fewer_triangles_none_of_them_flat(PrimitiveMesh mesh, int segments, int triangles)
    {
        var shape = PrimitiveGeometry.Create(mesh, segments);

        Assert.Equal(triangles, shape.TriangleCount);
        var i = shape.Indices;
        for (int t = 0; t < i.Length; t += 3)
        {
            var (a, b, c) = (shape.Positions[i[t]], shape.Positions[i[t + 1]], shape.Positions[i[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Length() > 1e-6f, $"{mesh} triangle {t / 3} has no area");
        }
        // With fewer sides a shape still fills its unit extent across.
        Assert.Equal(0.5f, shape.Positions.Max(p => p.X), 4);
    }

    [Fact]
    public void A_round_shape_needs_at_least_four_sides()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveGeometry.Create(PrimitiveMesh.Sphere, 3));
        Assert.Contains("at least 4 sides", error.Message);
    }
}
