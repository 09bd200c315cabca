using System.Numerics;

namespace Tenform.Engine;

/// <summary>Where a scene object stands: its place in the hierarchy and its local placement.</summary>
public sealed class Transform
{
    // Read directly by the walks made every frame, which would otherwise go through the read-only view.
    internal readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }

    /// <summary>
    /// Goes up when this object or one above it moves after its world placement was last read;
    /// physics reads the placement, keeps the version and so spots moves made in code.
    /// </summary>
    internal int Version { get; private set; }

    /// <summary>The body simulated on this object, if any: it decides where this object and those under it are drawn.</summary>
    internal Physics.RigidBody? Body { get; set; }
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    public Transform Root => Parent == null ? this : Parent.Root;

    public Transform GetChild(int index) => children[index];

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
            if (child.SceneObject.Name == name) return child;
        return null;
    }

    public int SiblingIndex => Parent == null ? 0 : Parent.children.IndexOf(this);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Moves this object under a new parent, keeping its world placement unless told not to.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent.SceneObject.Name}'.");
        var worldPos = Position;
        var worldRot = Rotation;
        var wasActive = SceneObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        SceneObject.OnParentChanged(wasActive);
        if (keepWorldPlacement)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        else
        {
            MarkDirty();
        }
    }

    internal void AttachChildRaw(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    internal void DetachRaw()
    {
        Parent?.children.Remove(this);
        Parent = null;
        MarkDirty();
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local-to-world matrix, cached until this object or one above it moves.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                worldMatrix = Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        // The parent's rotation applies after the local one (q1 * q2 turns by q2 first).
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>
    /// Where this object is drawn: its world placement carried along with the drawn pose of the
    /// nearest simulated body at or above it, which glides evenly between physics steps. The same
    /// as <see cref="WorldMatrix"/> for objects under no body. Only for what is shown; the game reads the world placement.
    /// </summary>
    public Matrix4x4 DrawnWorldMatrix
    {
        get
        {
            var body = NearestBody();
            return body == null ? WorldMatrix : WorldMatrix * body.drawn.Shift(body);
        }
    }

    /// <summary>The world position this object is drawn at (see <see cref="DrawnWorldMatrix"/>).</summary>
    public Vector3 DrawnPosition => DrawnWorldMatrix.Translation;

    /// <summary>The world rotation this object is drawn at (see <see cref="DrawnWorldMatrix"/>).</summary>
    public Quaternion DrawnRotation
    {
        get
        {
            var body = NearestBody();
            return body == null ? Rotation : Quaternion.Normalize(body.drawn.Turn(body) * Rotation);
        }
    }

    private Physics.RigidBody? NearestBody()
    {
        for (var t = this; t != null; t = t.Parent)
            if (t.Body != null) return t.Body;
        return null;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    private void MarkDirty()
    {
        // A dirty transform's descendants are always dirty too, so the walk stops there.
        if (worldDirty) return;
        worldDirty = true;
        Version++;
        foreach (var child in children) child.MarkDirty();
    }
}
