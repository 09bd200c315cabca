using System.Numerics;

namespace Tenform.Engine.Rendering;

/// <summary>
/// Draws a primitive mesh at its object's placement. The mesh is <see cref="Size"/> across
/// before the transform's scale. Static renderers are course geometry that never moves once it
/// appears: the backend merges them into batches, rebuilt whenever the static set changes.
/// </summary>
public sealed class MeshRenderer : Component
{
    private PrimitiveMesh mesh = PrimitiveMesh.Box;
    private Vector3 size = Vector3.One;
    private Color color = Color.White;
    private string? texturePath;
    private bool isStatic;
    [NotCopied] private RenderRegistry? registry;
    [NotCopied] internal int registrySlot = -1;

    public PrimitiveMesh Mesh
    {
        get => mesh;
        set { mesh = value; OnLookChanged(); }
    }

    /// <summary>Dimensions of the mesh in its own space, before the transform's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; OnLookChanged(); }
    }

    public Color Color
    {
        get => color;
        set { color = value; OnLookChanged(); }
    }

    /// <summary>A picture of the content folder drawn over the mesh (tinted by the colour), or none.</summary>
    public string? TexturePath
    {
        get => texturePath;
        set { texturePath = value; OnLookChanged(); }
    }

    /// <summary>Course geometry that never moves: drawn from merged batches.</summary>
    public bool Static
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            registry?.Remove(this);
            isStatic = value;
            registry?.Add(this);
        }
    }

    /// <summary>Mesh space to world space: the mesh size, then the object's world matrix.</summary>
    public Matrix4x4 MeshToWorld => Matrix4x4.CreateScale(size) * Transform.WorldMatrix;

    /// <summary>Mesh space to where the mesh is drawn: moving with its body evenly between physics steps (see <see cref="Transform.DrawnWorldMatrix"/>).</summary>
    public Matrix4x4 DrawnMeshToWorld => Matrix4x4.CreateScale(size) * Transform.DrawnWorldMatrix;

    protected override void OnEnable()
    {
        registry = RenderRegistry.For(World!);
        registry.Add(this);
    }

    protected override void OnDisable()
    {
        registry?.Remove(this);
        registry = null;
    }

    private void OnLookChanged()
    {
        if (isStatic) registry?.MarkStaticChanged();
    }
}
