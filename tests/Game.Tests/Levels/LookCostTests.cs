using Tenform.Engine.Hosting;
using Tenform.Engine.Raylib.Rendering;
using Tenform.Engine.Rendering;

namespace Tenform.Game.Tests.Levels;

/// <summary>
/// What a level's looks cost to draw. The course and its scenery are drawn slice by slice along the
/// course out to where the fog hides everything, so the triangles standing in any stretch that deep
/// bound what a frame draws; a software renderer spends most of a frame on them.
/// </summary>
public sealed class LookCostTests
{
    /// <summary>
    /// A little over what the busiest stretches hold as deep as the haze now ends (level 17 about
    /// 13,700, levels 3, 14 and 20 about 10,500 to 11,200): a look that adds a few thousand shapes is
    /// caught here before it costs frames.
    /// </summary>
    private const int MostTrianglesInView = 15000;

    public static TheoryData<int> Levels => new(Enumerable.Range(1, LevelScenes.LastLevel));

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_stretch_of_a_level_as_deep_as_the_view_holds_more_triangles_than_a_frame_can_afford(int level)
    {
        var host = new HeadlessHost();
        RaceLevels.Register(host.World.Scenes);
        host.World.LoadSceneNow($"Level_{level}");
        host.RunFrame();
        var depth = host.World.FindComponent<FollowCamera>()!.GetComponent<Camera>()!.FogEnd;
        var slices = new SortedDictionary<int, int>();
        var triangles = new Dictionary<PrimitiveMesh, int>();
        foreach (var look in RenderRegistry.For(host.World).StaticMeshes)
        {
            if (!triangles.TryGetValue(look.Mesh, out var count)) triangles[look.Mesh] = count = PrimitiveGeometry.Create(look.Mesh).TriangleCount;
            var slice = (int)MathF.Floor(look.Transform.Position.Z / CourseBatches.SliceLength);
            slices[slice] = slices.GetValueOrDefault(slice) + count;
        }

        int deep = (int)MathF.Ceiling(depth / CourseBatches.SliceLength);
        foreach (var first in slices.Keys)
        {
            int inView = 0;
            for (int slice = first; slice < first + deep; slice++) inView += slices.GetValueOrDefault(slice);
            Assert.True(inView <= MostTrianglesInView, $"Level {level}: {inView} triangles stand in the {depth} units from z = {first * CourseBatches.SliceLength}.");
        }
    }
}
