/*
 * Loads shipped levels and checks the Bobbing objects in them against the WaterSurface objects
 * they float on. Two tests read transforms in a headless world: one checks placement, the other
 * samples the motion over 300 frames. The last opens a real window on the same kind of world and
 * compares two screenshots, and the shared collection keeps it from running beside other tests of
 * that collection.
 */
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.Raylib.Window;
using Tenform.Engine.Rendering;
using Tenform.Game.Tests.Fixtures;
using Tenform.Game.Tests.Screens;

namespace Tenform.Game.Tests.Levels;

/// <summary>The boats moored in the rivers: beside the course on the water, each rocking in its own rhythm, and seen to move in a window.</summary>
[Collection(OneWindowAtATime.Name)]
public sealed class MooredBoatTests
{
    private static HeadlessHost LoadLevel(int level)
    {
        var host = new HeadlessHost();
        LevelScenes.Register(host.World.Scenes);
        host.World.LoadSceneNow($"Level_{level}");
        return host;
    }

    [Fact]
    public void Every_river_has_a_boat_off_each_side_of_the_course_floating_on_its_water()
    {
        var host = LoadLevel(20);
        var boats = host.World.FindComponents<Bobbing>();
        var waters = host.World.FindComponents<WaterSurface>();

        Assert.Equal(2 * waters.Count, boats.Count);
        foreach (var boat in boats)
        {
            var at = boat.Transform.Position;
            Assert.True(at.X > LandBuilder.RightEdge + 2f || at.X < LandBuilder.LeftEdge - 2f, $"a boat at {at} lies over the lanes");
            // Matches a boat to its river by z alone, since the boat lies off to the side; exactly
            // one water may span that z.
            var water = Assert.Single(waters, w => w.Bounds.Min.Z < at.Z && at.Z < w.Bounds.Max.Z);
            Assert.InRange(at.Y, water.Height - 0.5f, water.Height);
        }
    }

    [Fact]
    public void Each_boat_bobs_and_rolls_about_where_it_floats_in_a_rhythm_of_its_own()
    {
        var host = LoadLevel(1);
        var boats = host.World.FindComponents<Bobbing>();
        // One frame runs first so that the positions recorded next are those of boats already
        // afloat.
        host.RunFrame();
        var floating = boats.Select(b => b.Transform.Position).ToList();
        var heights = boats.Select(_ => new List<float>()).ToList();
        var tilts = boats.Select(_ => new List<float>()).ToList();

        for (int frame = 0; frame < 300; frame++)
        {
            host.RunFrame();
            for (int i = 0; i < boats.Count; i++)
            {
                heights[i].Add(boats[i].Transform.Position.Y);
                // The horizontal part of the unit up vector is the sine of the lean: 0 when
                // upright, and 0.12 at about 7 degrees.
                tilts[i].Add(new Vector2(boats[i].Transform.Up.X, boats[i].Transform.Up.Z).Length());
            }
        }

        for (int i = 0; i < boats.Count; i++)
        {
            var bob = boats[i];
            // A bob of rise to either side of the middle spans at most twice rise; the small extra
            // allows for rounding.
            Assert.InRange(heights[i].Max() - heights[i].Min(), bob.rise, 2f * bob.rise + 1e-3f);
            // Leaning a few degrees at the most, and back upright in between.
            Assert.InRange(tilts[i].Max(), 0.04f, 0.12f);
            Assert.True(tilts[i].Min() < 0.02f, $"boat {i} never comes upright");
            Assert.Equal(floating[i].X, bob.Transform.Position.X, 3);
        }
        // Compares the two height series value by value, so two boats moving in step at the same
        // height would fail here.
        Assert.NotEqual(heights[0], heights[1]);
    }

    [Fact]
    public void A_moored_boat_is_seen_to_move_between_two_frames()
    {
        Display.Require();
        var host = LoadLevel(1);
        using var window = new WindowHost(host.World, new WindowOptions { Width = 540, Height = 960 });
        window.Open();
        window.Reflection.Enabled = false;
        var boat = host.World.FindComponents<Bobbing>()[0].Transform;
        // Must come before the eye is added, or the loop would switch that off as well.
        foreach (var camera in host.World.FindComponents<Camera>()) camera.Enabled = false;
        // A still eye of our own close to the boat, so only the boat moves in the picture.
        var eye = new SceneObject("Eye").AddComponent<Camera>();
        // The position is taken once, so the eye does not bob with the boat. From 2.5 up and 7
        // back the boat lies about 20 degrees below level, so a tilt of 18 keeps it near the
        // middle.
        eye.Transform.Position = boat.Position + new Vector3(0f, 2.5f, -7f);
        eye.Transform.LocalEulerAngles = new Vector3(18f, 0f, 0f);
        var folder = Directory.CreateTempSubdirectory("tenform-boat-").FullName;
        try
        {
            var before = Frame(window, folder, "before");
            // Advances the world alone, without drawing; the window draws again only for the
            // second screenshot.
            host.RunSeconds(0.7f);
            var after = Frame(window, folder, "after");

            Assert.True(after.PixelsDifferingFrom(before) > 200, "the boat looks the same after 0.7 s");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Screenshot Frame(WindowHost window, string folder, string name)
    {
        // The name keeps the two pictures apart in the folder; the file is loaded straight away,
        // before the caller deletes the folder.
        var file = Path.Combine(folder, name + ".png");
        window.RunFrame(WindowHost.FixedFrameTime, file);
        return Screenshot.Load(file);
    }
}
