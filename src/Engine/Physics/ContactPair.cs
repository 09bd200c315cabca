namespace Tenform.Engine.Physics;

/// <summary>
/// Two colliders touching in one physics step, the lower id first, with the objects that hear
/// about it: each collider's own object and, for a collider on a child, its body's object.
/// </summary>
internal readonly struct ContactPair
{
    public readonly Collider First;
    public readonly Collider Second;
    public readonly SceneObject? FirstBodyObject;
    public readonly SceneObject? SecondBodyObject;
    public readonly long Key;
    public readonly bool IsTrigger;

    public ContactPair(Collider a, Collider b)
    {
        if (b.id < a.id) (a, b) = (b, a);
        First = a;
        Second = b;
        FirstBodyObject = BodyObjectOf(a);
        SecondBodyObject = BodyObjectOf(b);
        Key = KeyOf(a, b);
        IsTrigger = a.IsTrigger || b.IsTrigger;
    }

    public static long KeyOf(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    private static SceneObject? BodyObjectOf(Collider collider)
    {
        var bodyObject = collider.body?.SceneObject;
        return bodyObject == collider.SceneObject ? null : bodyObject;
    }
}
