using System.Runtime.CompilerServices;

namespace Tenform.Engine.Rendering;

/// <summary>
/// The drawable things of one world that are enabled right now, kept as components enable and
/// disable so the backend never walks the scene to draw it.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly ConditionalWeakTable<World, RenderRegistry> registries = new();

    private readonly List<MeshRenderer> dynamicMeshes = new();
    private readonly List<MeshRenderer> staticMeshes = new();
    private readonly List<Camera> cameras = new();
    private readonly List<DirectionalLight> lights = new();
    private readonly List<ParticleBurst> bursts = new();
    private readonly List<WaterSurface> waters = new();
    private readonly List<BlobShadow> shadows = new();

    /// <summary>The registry of a world, created on first use.</summary>
    public static RenderRegistry For(World world) => registries.GetValue(world, static _ => new RenderRegistry());

    /// <summary>Moving renderers, drawn one by one.</summary>
    public IReadOnlyList<MeshRenderer> DynamicMeshes => dynamicMeshes;

    /// <summary>Static renderers, drawn from batches.</summary>
    public IReadOnlyList<MeshRenderer> StaticMeshes => staticMeshes;

    public IReadOnlyList<ParticleBurst> Bursts => bursts;

    /// <summary>The sheets of water, drawn over the solid view and mirroring it.</summary>
    public IReadOnlyList<WaterSurface> Waters => waters;

    /// <summary>The soft spots cast down under things.</summary>
    public IReadOnlyList<BlobShadow> Shadows => shadows;

    /// <summary>Grows whenever a static renderer appears, disappears or changes its look.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The camera that draws the scene: the first one enabled.</summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    /// <summary>The light of the scene: the first one enabled.</summary>
    public DirectionalLight? MainLight => lights.Count > 0 ? lights[0] : null;

    internal void Add(MeshRenderer renderer)
    {
        var list = renderer.Static ? staticMeshes : dynamicMeshes;
        renderer.registrySlot = list.Count;
        list.Add(renderer);
        if (renderer.Static) StaticVersion++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (renderer.registrySlot < 0) return;
        var list = renderer.Static ? staticMeshes : dynamicMeshes;
        // Order does not matter for drawing, so the last entry fills the hole.
        var last = list[^1];
        list[renderer.registrySlot] = last;
        last.registrySlot = renderer.registrySlot;
        list.RemoveAt(list.Count - 1);
        renderer.registrySlot = -1;
        if (renderer.Static) StaticVersion++;
    }

    internal void MarkStaticChanged() => StaticVersion++;

    internal void Add(Camera camera) => cameras.Add(camera);
    internal void Remove(Camera camera) => cameras.Remove(camera);
    internal void Add(DirectionalLight light) => lights.Add(light);
    internal void Remove(DirectionalLight light) => lights.Remove(light);
    internal void Add(ParticleBurst burst) => bursts.Add(burst);
    internal void Remove(ParticleBurst burst) => bursts.Remove(burst);
    internal void Add(WaterSurface water) => waters.Add(water);
    internal void Remove(WaterSurface water) => waters.Remove(water);
    internal void Add(BlobShadow shadow) => shadows.Add(shadow);
    internal void Remove(BlobShadow shadow) => shadows.Remove(shadow);
}
