/*
 * Checks how CourseBatches.Build turns placed MeshRenderers into merged triangles: what is grouped
 * together, in which order, and which faces are left out. A test creates a HeadlessHost, makes its
 * renderers through Piece, hands them to Build with a callback that supplies the mesh, and reads
 * the resulting lists without drawing them. Batches hold chunks; a chunk holds vertices and
 * indices plus sections, each a run of indices for one cell of one slice along z. Several tests
 * find a piece by stepping Box.VertexCount vertices at a time, which works only while that piece
 * has kept all its faces.
 */
using System.Numerics;
using Tenform.Engine.Hosting;
using Tenform.Engine.Physics;
using Tenform.Engine.Raylib.Rendering;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Tests.Rendering;

public class CourseBatchTests
{
    /// <summary>
    /// The expected counts are multiples of this mesh: 24 vertices, four for each face so that
    /// normals stay flat, and 36 indices, which is 12 triangles.
    /// </summary>
    private static readonly MeshData Box = PrimitiveGeometry.Create(PrimitiveMesh.Box);

    /// <summary>
    /// The drawn extent is size times scale, centred on the given point, so a size of 1 with a
    /// scale of 2 comes out 2 long. The SceneObject is handed no world here; the tests create their
    /// host before the first piece, and that order should be kept.
    /// </summary>
    private static MeshRenderer Piece(Vector3 at, Vector3 size, Color color, string? texture = null, Vector3? scale = null)
    {
        var obj = new SceneObject("Piece");
        obj.Transform.Position = at;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Size = size;
        renderer.Color = color;
        renderer.TexturePath = texture;
        renderer.Static = true;
        return renderer;
    }

    [Fact]
    public void Pieces_are_merged_in_world_space_with_their_colours()
    {
        _ = new HeadlessHost();
        var road = Piece(new Vector3(0, -0.5f, 10), new Vector3(4, 1, 20), Color.Gray);
        // A step apart: pieces that touch lose the faces they press together (see the buried faces below).
        var snow = Piece(new Vector3(5, -0.5f, 10), new Vector3(4, 1, 20), Color.White, scale: new Vector3(1, 2, 1));

        // Both pieces are opaque and have no picture, so differing colours alone must not split
        // them into two batches. The colour travels with the vertices instead.
        var batch = Assert.Single(CourseBatches.Build(new[] { road, snow }, _ => Box));
        var chunk = Assert.Single(batch.Chunks);

        Assert.Equal(2 * Box.VertexCount, chunk.Positions.Count);
        Assert.Equal(2 * Box.Indices.Length, chunk.Indices.Count);
        // Vertices follow in piece order, so the first 24 belong to the road and the next 24 to
        // the snow. The road is centred at z = 10 and 20 long, so it reaches from 0 to 20.
        var roadPoints = chunk.Positions.Take(Box.VertexCount).ToList();
        Assert.Equal(-2f, roadPoints.Min(p => p.X), 4);
        Assert.Equal(20f, roadPoints.Max(p => p.Z), 4);
        var snowPoints = chunk.Positions.Skip(Box.VertexCount).ToList();
        // The snow is 1 high, doubled by its scale, and centred at -0.5, which gives -1.5 to 0.5.
        Assert.Equal(-1.5f, snowPoints.Min(p => p.Y), 4); // the transform's scale stretches the mesh size
        Assert.Equal(0.5f, snowPoints.Max(p => p.Y), 4);
        Assert.All(chunk.Colors.Take(Box.VertexCount), c => Assert.Equal(Color.Gray, c));
        Assert.All(chunk.Colors.Skip(Box.VertexCount), c => Assert.Equal(Color.White, c));
        // Each mesh numbers its vertices from zero, so the second piece's indices must be moved up
        // by the 24 vertices before it, into 24 to 47. Without that shift they would draw the road
        // again.
        Assert.All(chunk.Indices.Skip(Box.Indices.Length), index => Assert.InRange(index, Box.VertexCount, 2 * Box.VertexCount - 1));
    }

    /// <summary>
    /// The uneven size (2, 1, 8) is what makes this a test: normals put through the same stretch as
    /// the positions would lose their unit length and, on slanting faces, their direction.
    /// </summary>
    [Fact]
    public void Stretched_pieces_keep_unit_normals_square_to_their_faces()
    {
        _ = new HeadlessHost();
        var ramp = Piece(Vector3.Zero, new Vector3(2, 1, 8), Color.Gray);
        ramp.Transform.LocalEulerAngles = new Vector3(-20, 0, 0);

        var chunk = CourseBatches.Build(new[] { ramp }, _ => Box)[0].Chunks[0];

        // Looks up a top vertex in the untouched mesh and uses the same index in the chunk. That
        // holds because a lone piece loses no faces and its vertices keep their order.
        var top = chunk.Normals[Box.Normals.ToList().FindIndex(n => n.Y > 0.9f)];
        Assert.Equal(1f, top.Length(), 4);
        // A ramp pitched up by 20 degrees has its top facing up and back by 20 degrees.
        Assert.Equal(MathF.Cos(20f * MathF.PI / 180f), top.Y, 3);
        // With a turn of -20° about x the expected normal is about (0, 0.940, -0.342).
        Assert.Equal(-MathF.Sin(20f * MathF.PI / 180f), top.Z, 3);
    }

    /// <summary>
    /// A scale of -1 on one axis reverses the winding of every triangle. Unless the index order is
    /// turned round as well, the faces would point inwards and be dropped by back-face culling.
    /// </summary>
    [Fact]
    public void A_mirroring_placement_keeps_triangles_facing_out()
    {
        _ = new HeadlessHost();
        var mirrored = Piece(Vector3.Zero, Vector3.One, Color.Gray, scale: new Vector3(-1, 1, 1));

        var chunk = CourseBatches.Build(new[] { mirrored }, _ => Box)[0].Chunks[0];

        for (int t = 0; t < chunk.Indices.Count; t += 3)
        {
            // The cross product of two edges gives the side the winding faces, and its dot product
            // with the stored normal is positive only when the two agree. Checking the normals
            // alone would miss a reversed winding.
            var (a, b, c) = (chunk.Positions[chunk.Indices[t]], chunk.Positions[chunk.Indices[t + 1]], chunk.Positions[chunk.Indices[t + 2]]);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), chunk.Normals[chunk.Indices[t]]) > 0f, $"triangle {t / 3} turned inside out");
        }
    }

    /// <summary>
    /// The key for a batch is the texture path together with whether the colour lets light through,
    /// so the opaque and the half-clear snow pieces end up apart although they share a picture.
    /// </summary>
    [Fact]
    public void Each_texture_gets_its_own_batch_untextured_pieces_share_one_and_see_through_ones_another()
    {
        _ = new HeadlessHost();
        var pieces = new[]
        {
            Piece(Vector3.Zero, Vector3.One, Color.Red),
            Piece(Vector3.One, Vector3.One, Color.White, "Sprites/Snow"),
            Piece(Vector3.Zero, Vector3.One, new Color(80, 160, 230, 120)), // water
            Piece(Vector3.Zero, Vector3.One, Color.Blue),
            Piece(Vector3.One, Vector3.One, Color.White, "Sprites/Sand"),
            Piece(Vector3.One, Vector3.One, Color.White, "Sprites/Snow"),
            Piece(Vector3.One, Vector3.One, new Color(255, 255, 255, 128), "Sprites/Snow"),
        };

        var batches = CourseBatches.Build(pieces, _ => Box);

        // Batches come in the order in which their look is first met: red opens the plain batch
        // and blue later joins it, while the second snow piece joins the batch opened before the
        // water.
        Assert.Equal(new string?[] { null, "Sprites/Snow", null, "Sprites/Sand", "Sprites/Snow" }, batches.Select(b => b.TexturePath));
        Assert.Equal(new[] { 2, 2, 1, 1, 1 }, batches.Select(b => b.Chunks[0].Positions.Count / Box.VertexCount));
        // An alpha below 255 makes a piece see-through, here 120 for the water and 128 for the
        // last snow piece.
        Assert.Equal(new[] { false, false, true, false, true }, batches.Select(b => b.SeeThrough));
        // Only opaque colours without a picture are drawn unblended.
        Assert.Equal(new[] { false, true, true, true, true }, batches.Select(b => b.Blended));
    }

    [Fact]
    public void A_long_course_is_split_where_16_bit_indices_run_out()
    {
        _ = new HeadlessHost();
        // At 24 vertices a box this is more than the 65,536 vertices that a 16-bit index can tell
        // apart, so one chunk cannot hold the course.
        const int pieces = 3000; // 72,000 vertices
        var course = new MeshRenderer[pieces];
        for (int i = 0; i < pieces; i++) course[i] = Piece(new Vector3(0, 0, i), Vector3.One, Color.Gray);

        var chunks = CourseBatches.Build(course, _ => Box)[0].Chunks;

        Assert.Equal(2, chunks.Count);
        Assert.Equal(pieces * Box.VertexCount, chunks.Sum(c => c.Positions.Count));
        Assert.All(chunks, c => Assert.True(c.Positions.Count <= CourseBatch.MaxVerticesPerChunk));
        // Indices start again from zero in each chunk, so the largest must stay below that chunk's
        // own vertex count and not the count of the whole batch.
        Assert.All(chunks, c => Assert.True(c.Indices.Max() < c.Positions.Count));
        // No piece is cut in two: each chunk holds whole boxes.
        Assert.All(chunks, c => Assert.Equal(0, c.Positions.Count % Box.VertexCount));
    }

    [Fact]
    public void Pieces_go_slice_by_slice_along_the_course_each_slice_a_run_of_triangles_with_its_box()
    {
        _ = new HeadlessHost();
        // Met out of order: far, near, far again, middle; a long piece belongs to the slice of its centre.
        var wide = new Vector3(4, 1, 1);
        // The expected slices fit a slice length of 30 along z: 5 falls in slice 0, 45 in slice 1,
        // and 70 and 80 in slice 2. The order given here differs from the order along z, so a
        // Build that kept the input order would fail.
        var pieces = new[]
        {
            Piece(new Vector3(0, 0, 70), wide, Color.Red),
            Piece(new Vector3(0, 0, 5), wide, Color.Blue),
            Piece(new Vector3(3, 0, 80), wide, Color.Green),
            Piece(new Vector3(0, 0, 45), new Vector3(2, 1, 20), Color.Gray),
        };

        var chunk = Assert.Single(CourseBatches.Build(pieces, _ => Box)[0].Chunks);

        Assert.Equal(new[] { 0, 1, 2 }, chunk.Sections.Select(s => s.Slice));
        Assert.Equal(new[] { 1, 1, 2 }, chunk.Sections.Select(s => s.IndexCount / Box.Indices.Length));
        // The runs follow one another and cover every triangle.
        Assert.Equal(new[] { 0, Box.Indices.Length, 2 * Box.Indices.Length }, chunk.Sections.Select(s => s.FirstIndex));
        // The first vertex of each box stands for the whole box, which shows the order in which
        // the pieces were written.
        Assert.Equal(new[] { Color.Blue, Color.Gray, Color.Red, Color.Green }, chunk.Colors.Where((_, i) => i % Box.VertexCount == 0));
        // The grey piece is 20 long around z = 45, so its box runs from 35 to 55.
        var middle = chunk.Sections[1].Bounds;
        Assert.Equal(new Vector3(-1f, -0.5f, 35f), middle.Min);
        Assert.Equal(new Vector3(1f, 0.5f, 55f), middle.Max);
        // This box joins two pieces: red spans x from -2 to 2 and z from 69.5 to 70.5, green spans
        // x from 1 to 5 and z from 79.5 to 80.5.
        var far = chunk.Sections[2].Bounds;
        Assert.Equal(new Vector3(-2f, -0.5f, 69.5f), far.Min);
        Assert.Equal(new Vector3(5f, 0.5f, 80.5f), far.Max);
    }

    /// <summary>
    /// Sections are ordered by slice first and by cell across second, so the cells of one slice lie
    /// next to each other in the index list.
    /// </summary>
    [Fact]
    public void Within_a_slice_pieces_go_cell_by_cell_across_each_cell_a_run_of_triangles_with_its_box()
    {
        _ = new HeadlessHost();
        // Scenery either side of the lanes: a view close by sees the lanes' cell and not the scenery beside it.
        var pieces = new[]
        {
            Piece(new Vector3(40, 0, 5), Vector3.One, Color.Red),
            Piece(new Vector3(-40, 0, 10), Vector3.One, Color.Blue),
            Piece(new Vector3(5, 0, 20), Vector3.One, Color.Green),
            Piece(new Vector3(50, 0, 35), Vector3.One, Color.Gray),  // the next slice
            Piece(new Vector3(31, 0, 25), Vector3.One, Color.White), // beside the red one
        };

        var chunk = Assert.Single(CourseBatches.Build(pieces, _ => Box)[0].Chunks);

        // The numbers fit cells 15 wide, rounded down and not towards zero: x = 40 gives 2, but x
        // = -40 gives -3. Rounding towards zero would fold the cells on both sides of the middle
        // into one.
        Assert.Equal(new[] { (0, -3), (0, 0), (0, 2), (1, 3) }, chunk.Sections.Select(s => (s.Slice, s.Across)));
        Assert.Equal(new[] { 1, 1, 2, 1 }, chunk.Sections.Select(s => s.IndexCount / Box.Indices.Length));
        Assert.Equal(new[] { Color.Blue, Color.Green, Color.Red, Color.White, Color.Gray }, chunk.Colors.Where((_, i) => i % Box.VertexCount == 0));
        // Red at x = 40 and white at x = 31 share cell 2, so the box reaches from 30.5 to 40.5
        // across and from z = 4.5 to 25.5.
        var right = chunk.Sections[2].Bounds;
        Assert.Equal(new Vector3(30.5f, -0.5f, 4.5f), right.Min);
        Assert.Equal(new Vector3(40.5f, 0.5f, 25.5f), right.Max);
    }

    /// <summary>
    /// SlicesOf works on the finished sections and relies on those of one slice standing together.
    /// A whole slice can then be judged by one box before its cells are looked at.
    /// </summary>
    [Fact]
    public void A_chunks_cells_are_grouped_slice_by_slice_each_group_with_the_box_of_all_its_cells()
    {
        _ = new HeadlessHost();
        // Three cells in slice 0, one in slice 1, two in slice 3 (slice 2 is empty).
        var pieces = new[]
        {
            Piece(new Vector3(-40, 0, 10), Vector3.One, Color.Blue),
            Piece(new Vector3(5, 2, 20), Vector3.One, Color.Green),
            Piece(new Vector3(40, 0, 5), Vector3.One, Color.Red),
            Piece(new Vector3(50, 0, 35), Vector3.One, Color.Gray),
            Piece(new Vector3(-20, 0, 95), Vector3.One, Color.White),
            Piece(new Vector3(20, -3, 100), Vector3.One, Color.Black),
        };
        var chunk = Assert.Single(CourseBatches.Build(pieces, _ => Box)[0].Chunks);

        var slices = CourseBatch.SlicesOf(chunk.Sections);

        // Each pair is the first section and the number of sections. The empty slice 2 gets no
        // group, so a group's place in this list is not its slice number.
        Assert.Equal(new[] { (0, 3), (3, 1), (4, 2) }, slices.Select(s => (s.FirstSection, s.SectionCount)));
        // The green piece at y = 2 lifts the top of the joint box to 2.5, while the blue and red
        // ones set its sides at -40.5 and 40.5.
        Assert.Equal(new Bounds(new Vector3(-40.5f, -0.5f, 4.5f), new Vector3(40.5f, 2.5f, 20.5f)), slices[0].Bounds);
        Assert.Equal(chunk.Sections[3].Bounds, slices[1].Bounds);
        Assert.Equal(new Bounds(new Vector3(-20.5f, -3.5f, 94.5f), new Vector3(20.5f, 0.5f, 100.5f)), slices[2].Bounds);
        // A chunk without sections gives no groups and does not throw.
        Assert.Empty(CourseBatch.SlicesOf(Array.Empty<CourseBatch.Section>()));
    }

    /// <summary>
    /// A piece that reaches over many slices would blow up the box of whichever slice held its
    /// centre, so that slice could hardly ever be skipped. Kept apart, long pieces leave the boxes
    /// of the short ones tight.
    /// </summary>
    [Fact]
    public void Pieces_longer_than_a_slice_go_first_in_a_batch_of_their_own_each_its_own_slice_with_its_own_box()
    {
        _ = new HeadlessHost();
        var pieces = new[]
        {
            Piece(new Vector3(0, 0, 10), Vector3.One, Color.Red),
            Piece(new Vector3(0, -1, 300), new Vector3(10, 1, 200), Color.Green),  // a lane, 200 to 400
            Piece(new Vector3(0, -1, 100), new Vector3(10, 1, 200), Color.Gray),   // a strip of land, 0 to 200
            Piece(new Vector3(0, 0, 250), Vector3.One, Color.Blue),
        };

        var batches = CourseBatches.Build(pieces, _ => Box);

        Assert.Equal(2, batches.Count);
        var lanes = Assert.Single(batches[0].Chunks);
        // The grey strip is given after the green lane but starts nearer, at z = 0, so it comes
        // out first.
        Assert.Equal(new[] { Color.Gray, Color.Green }, lanes.Colors.Distinct());
        Assert.Equal(new[] { (0f, 200f), (200f, 400f) }, lanes.Sections.Select(s => (s.Bounds.Min.Z, s.Bounds.Max.Z)));
        var small = Assert.Single(batches[1].Chunks);
        // The short pieces keep the usual slices: z = 10 is in slice 0 and z = 250 in slice 8.
        Assert.Equal(new[] { 0, 8 }, small.Sections.Select(s => s.Slice));
    }

    /// <summary>
    /// Whether a piece is small is decided by its longest side after scaling, which must be under
    /// 3: 2.9 is small, 3 is not, and a size of 1 scaled by 4 is not.
    /// </summary>
    [Fact]
    public void Small_pieces_go_last_in_batches_of_their_own_per_look_with_their_own_shapes()
    {
        _ = new HeadlessHost();
        // The third argument of Build supplies meshes for small pieces only. A sphere is used
        // because its index count differs from the box's, so the test can tell which callback was
        // asked.
        var fewSides = PrimitiveGeometry.Create(PrimitiveMesh.Sphere, PrimitiveGeometry.FewSegments);
        var pieces = new[]
        {
            Piece(new Vector3(0, 0, 10), new Vector3(2.9f, 1, 1), Color.Red),           // a post: small
            Piece(new Vector3(0, 0, 12), new Vector3(3f, 1, 1), Color.Blue),            // a bench: as long as it may be and not small
            Piece(new Vector3(0, 0, 14), Vector3.One, Color.White, "Sprites/Snow"),     // a small pictured piece
            Piece(new Vector3(0, 0, 16), new Vector3(1, 1, 1), Color.Red, scale: new Vector3(1, 4, 1)), // stretched by its object: a pole, not small
            Piece(new Vector3(0, -5, 100), new Vector3(10, 1, 200), Color.Gray),        // a strip of land, below the others: none rests on it
        };

        var batches = CourseBatches.Build(pieces, _ => Box, _ => fewSides);

        // The order is long pieces, then ordinary ones, then small ones, and the small ones are
        // split by picture again. The first two batches look alike here and are told apart by
        // their colours below.
        Assert.Equal(new[] { (false, (string?)null), (false, null), (true, null), (true, "Sprites/Snow") }, batches.Select(b => (b.Small, b.TexturePath)));
        Assert.Equal(new[] { Color.Gray }, batches[0].Chunks[0].Colors.Distinct());
        Assert.Equal(new[] { Color.Blue, Color.Red }, batches[1].Chunks[0].Colors.Distinct());
        // Small pieces are made of the shapes for small pieces, the others of the usual ones.
        Assert.Equal(fewSides.Indices.Length, batches[2].Chunks[0].Indices.Count);
        // The bench and the pole touch nothing, so both keep all 24 vertices.
        Assert.Equal(2 * Box.VertexCount, batches[1].Chunks[0].Positions.Count);
    }

    /// <summary>Where a second piece lies beside or on a slab 4 wide, 1 high and 10 long (from 0 to 10 along z, its top at 0).</summary>
    public static TheoryData<string, Vector3, Vector3, Color, string?, float, PrimitiveMesh, int> BuriedCases => new()
    {
        // case, second piece's centre, size, colour, picture, slab's turn about y, second piece's shape, triangles left of both
        { "a slab laid on end: the two ends that meet", new Vector3(0, -0.5f, 15), new Vector3(4, 1, 10), Color.Gray, null, 0f, PrimitiveMesh.Box, 20 },
        { "a block on the slab: its bottom, not the slab's top", new Vector3(0, 0.5f, 5), new Vector3(1, 1, 1), Color.Red, null, 0f, PrimitiveMesh.Box, 22 },
        { "a block sunk in the slab: all of it", new Vector3(0, -0.5f, 5), new Vector3(0.5f, 0.5f, 0.5f), Color.Red, null, 0f, PrimitiveMesh.Box, 12 },
        { "a tile under the slab's end, facing into it", new Vector3(0, -1f, 9.5f), new Vector3(1, 0.02f, 1), Color.Green, null, 0f, PrimitiveMesh.Plane, 12 },
        { "a tile on the slab, facing away", new Vector3(0, 0f, 5), new Vector3(1, 0.02f, 1), Color.Green, null, 0f, PrimitiveMesh.Plane, 14 },
        { "a block a little above the slab", new Vector3(0, 0.6f, 5), new Vector3(1, 1, 1), Color.Red, null, 0f, PrimitiveMesh.Box, 24 },
        { "a block on a slab turned about y", new Vector3(0, 0.5f, 5), new Vector3(1, 1, 1), Color.Red, null, 30f, PrimitiveMesh.Box, 24 },
        { "a block on a see-through slab", new Vector3(0, 0.5f, 5), new Vector3(1, 1, 1), Color.Red, null, 0f, PrimitiveMesh.Box, 24 },
        { "a block on a pictured slab", new Vector3(0, 0.5f, 5), new Vector3(1, 1, 1), Color.Red, "Sprites/Road", 0f, PrimitiveMesh.Box, 24 },
    };

    /// <summary>
    /// Two boxes have 24 triangles and a face has two. Ends that meet take one face from each slab,
    /// leaving 20; a block standing on the slab loses only its bottom, leaving 22, because the
    /// slab's top is larger than the block and still shows around it. A plane adds two triangles,
    /// hence 12 or 14. Slabs that are turned, see-through or pictured hide nothing, so those cases
    /// stay at 24.
    /// </summary>
    [Theory]
    [MemberData(nameof(BuriedCases))]
    public void Faces_buried_in_a_solid_box_are_left_out_and_no_others(string what, Vector3 at, Vector3 size, Color color, string? slabPicture,
        float slabTurn, PrimitiveMesh shape, int trianglesLeft)
    {
        _ = new HeadlessHost();
        // The see-through slab is chosen by the wording of the case, so changing that text in
        // BuriedCases also changes what is tested.
        var slabColor = what.Contains("see-through") ? new Color(120, 120, 120, 128) : Color.Gray;
        var slab = Piece(new Vector3(0, -0.5f, 5), new Vector3(4, 1, 10), slabColor, slabPicture);
        slab.Transform.LocalEulerAngles = new Vector3(0, slabTurn, 0);
        var second = Piece(at, size, color);
        second.Mesh = shape;

        // The mesh is made from the shape the callback is given, since the second piece may be a
        // plane while the slab is a box.
        var batches = CourseBatches.Build(new[] { slab, second }, mesh => PrimitiveGeometry.Create(mesh));

        // The count runs over all batches because the two pieces may land in different ones, as
        // with the pictured slab. The case text is the failure message.
        Assert.True(trianglesLeft == batches.Sum(b => b.Chunks.Sum(c => c.Indices.Count)) / 3, what);
        // Only the corners of the triangles kept are sent.
        Assert.All(batches.SelectMany(b => b.Chunks), chunk => Assert.Equal(chunk.Positions.Count, chunk.Indices.Distinct().Count()));
    }

    /// <summary>
    /// Scaling z by -1 swaps the slab's two ends, so the end meeting its neighbour at z = 10 comes
    /// from the opposite face of the mesh. Choosing the buried face before the mirroring would drop
    /// the end at 0 and leave the hidden one.
    /// </summary>
    [Fact]
    public void A_mirrored_slab_laid_on_end_loses_the_end_that_meets_the_other_and_keeps_the_far_one()
    {
        _ = new HeadlessHost();
        var near = Piece(new Vector3(0, -0.5f, 5), new Vector3(4, 1, 10), Color.Gray, scale: new Vector3(1, 1, -1));
        var far = Piece(new Vector3(0, -0.5f, 15), new Vector3(4, 1, 10), Color.Gray);

        var chunk = CourseBatches.Build(new[] { near, far }, _ => Box)[0].Chunks[0];

        var ends = new List<float>();
        for (int t = 0; t < chunk.Indices.Count; t += 3)
        {
            var (a, b, c) = (chunk.Positions[chunk.Indices[t]], chunk.Positions[chunk.Indices[t + 1]], chunk.Positions[chunk.Indices[t + 2]]);
            var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Keeps only triangles facing along z and notes the mean z of their corners. A face
            // left at the join would show up as 10 in the check below.
            if (MathF.Abs(facing.Z) > 0.9f) ends.Add((a.Z + b.Z + c.Z) / 3f * MathF.Sign(facing.Z));
        }
        // Two triangles each at the near end (facing back, at 0) and the far end (facing on, at 20).
        Assert.Equal(new[] { 0f, 0f, 20f, 20f }, ends.Select(z => MathF.Abs(MathF.Round(z))).OrderBy(z => z));
    }
}
