/*
 * Checks how a world's RenderRegistry follows its renderers, cameras and lights as they are added,
 * changed, switched off and destroyed. Course builds a headless world with a row of static pieces
 * and hands back its registry; the tests then change components directly and read the registry's
 * lists, its main camera and light, and StaticVersion, the number that tells when static batches
 * are out of date.
 */
using Tenform.Engine.Hosting;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    /// <summary>
    /// The pieces are named Road0, Road1 and so on, which lets a test sort them. A count of 0 gives
    /// a world with no renderers, for tests that add their own.
    /// </summary>
    private static (HeadlessHost host, RenderRegistry registry, MeshRenderer[] pieces) Course(int count)
    {
        var host = new HeadlessHost();
        var pieces = new MeshRenderer[count];
        host.World.Build(() =>
        {
            for (int i = 0; i < count; i++)
            {
                pieces[i] = new SceneObject("Road" + i).AddComponent<MeshRenderer>();
                pieces[i].Static = true;
            }
        });
        return (host, RenderRegistry.For(host.World), pieces);
    }

    public static TheoryData<string, Action<MeshRenderer>> StaticChanges => new()
    {
        { "colour", r => r.Color = Color.Red },
        { "mesh", r => r.Mesh = PrimitiveMesh.Cylinder },
        { "size", r => r.Size = new System.Numerics.Vector3(2, 1, 8) },
        { "texture", r => r.TexturePath = "Sprites/Road" },
        { "hidden", r => r.SceneObject.SetActive(false) },
        { "disabled", r => r.Enabled = false },
        { "made dynamic", r => r.Static = false },
    };

    [Theory]
    [MemberData(nameof(StaticChanges))]
    public void Any_change_to_the_static_set_asks_for_new_batches(string change, Action<MeshRenderer> apply)
    {
        var (_, registry, pieces) = Course(3);
        // Only a difference from this value is asked for, so one change may move the version by
        // more than one step.
        var before = registry.StaticVersion;

        apply(pieces[1]);

        Assert.True(registry.StaticVersion != before, $"a {change} piece left the batches as they were");
    }

    [Fact]
    public void Moving_renderers_do_not_touch_the_batches()
    {
        var (host, registry, _) = Course(2);
        MeshRenderer car = null!;
        host.World.Build(() => car = new SceneObject("Car").AddComponent<MeshRenderer>());
        // Read after the car is built, so the comparison covers its changes and not its arrival.
        var before = registry.StaticVersion;

        car.Color = Color.Blue;
        car.SceneObject.SetActive(false);

        Assert.Equal(before, registry.StaticVersion);
        // The hidden car has left the dynamic list, which shows that the registry noticed the
        // change and still left the static version alone.
        Assert.Empty(registry.DynamicMeshes);
    }

    [Fact]
    public void Removing_pieces_keeps_exactly_the_enabled_ones_listed()
    {
        var (host, registry, pieces) = Course(6);

        pieces[0].SceneObject.SetActive(false);
        SceneObject.Destroy(pieces[3].SceneObject);
        pieces[5].Static = false;
        host.RunFrame();
        pieces[0].SceneObject.SetActive(true);

        // Both sides are sorted by name because the lists' order is not part of the rule: piece 0
        // left and came back, so it need not stand first.
        Assert.Equal(new[] { pieces[0], pieces[1], pieces[2], pieces[4] }.OrderBy(p => p.Name), registry.StaticMeshes.OrderBy(p => p.Name));
        Assert.Equal(new[] { pieces[5] }, registry.DynamicMeshes);
    }

    [Fact]
    public void Copies_of_a_template_are_drawn_and_the_template_is_not()
    {
        var (_, registry, _) = Course(0);
        var template = SceneObject.CreateTemplate("Rock");
        var rock = template.AddComponent<MeshRenderer>();
        rock.Static = true;
        rock.Color = Color.Gray;

        // Static and Color were set on the template alone, so the copies must carry both over:
        // Static puts them in the list counted below, and Color is compared at the end.
        var first = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var second = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;

        Assert.Equal(2, registry.StaticMeshes.Count);
        Assert.Contains(first, registry.StaticMeshes);
        Assert.Contains(second, registry.StaticMeshes);
        Assert.All(registry.StaticMeshes, r => Assert.Equal(Color.Gray, r.Color));
    }

    [Fact]
    public void The_first_enabled_camera_and_light_draw_the_scene()
    {
        var (host, registry, _) = Course(0);
        Camera first = null!, second = null!;
        host.World.Build(() =>
        {
            first = new SceneObject("Main").AddComponent<Camera>();
            second = new SceneObject("Mirror").AddComponent<Camera>();
            new SceneObject("Sun").AddComponent<DirectionalLight>();
        });
        Assert.Same(first, registry.MainCamera);
        Assert.NotNull(registry.MainLight);

        // No frame is run before the next check, so the second camera has to take over at once.
        first.Enabled = false;

        Assert.Same(second, registry.MainCamera);
    }
}
