using System.Collections;
using System.Reflection;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Tenform.Engine.Physics;

/// <summary>
/// Makes room, before a race, in the tables the physics library keeps of the contacts under way:
/// its spare contacts, its table of contacts by pair of shapes (kept in several parts), the lists a
/// step works in, the broadphase's list of the shapes that moved, and each body's set of its
/// contacts. The library grows them by itself the first time a race has that many contacts or
/// moving shapes at once, which is garbage in the middle of a race; it offers no setting for their size,
/// so they are reached by name, and if a later version names them otherwise they are left as they
/// are (a test of the engine then fails, so the names are brought up to date).
/// </summary>
public static class ContactTables
{
    /// <summary>Spare contacts made with the world: more than a level's racers ever touch at once.</summary>
    public const int SpareContacts = 128;

    /// <summary>Room in each part of the table of contacts by pair.</summary>
    public const int PartRoom = 16;

    /// <summary>Room in a moving body's set of contacts: a racer on a seam of pieces, against an obstacle.</summary>
    public const int BodyRoom = 16;

    /// <summary>Room in a still body's set of contacts: a piece of the course under every racer at once.</summary>
    public const int StillRoom = 4;

    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? spares = typeof(JWorld).GetField("arbiterPool", Inside);
    private static readonly FieldInfo? byPair = typeof(JWorld).GetField("arbiters", Inside);
    private static readonly FieldInfo? bodyContacts = typeof(JRigidBody).GetField("InternalContacts", Inside);
    private static readonly FieldInfo? bodyShapes = typeof(JRigidBody).GetField("InternalShapes", Inside);

    /// <summary>Room in a body's list of shapes: a form's body and its wheel sensors.</summary>
    public const int ShapeRoom = 4;

    /// <summary>
    /// Room in the broadphase's list of the shapes that moved in a step: every racer's shapes and an
    /// obstacle's fragments, moving at once.
    /// </summary>
    public const int MovedRoom = 128;

    private static readonly FieldInfo? movedShapes = typeof(Jitter2.Collision.DynamicTree).GetField("movedProxies", Inside);

    /// <summary>
    /// The world's working lists of a step, by name, with the room each gets: the contacts in the
    /// order they are solved, the bodies' islands and their ranges, the contacts begun, ended, and
    /// put off to the end of the step (a shape taken off a body in the middle of its contacts), and
    /// the islands kept for bodies to come (a body leaving the library gives its island back).
    /// </summary>
    private static readonly (string Name, int Room)[] stepLists =
    [
        ("sortedContacts", SpareContacts),
        ("islandRanges", SpareContacts),
        ("handleToIsland", SpareContacts),
        ("dispatchArbiters", SpareContacts),
        ("retiredArbiters", SpareContacts),
        ("deferredArbiters", SpareContacts),
        ("brokenArbiters", SpareContacts),
        ("islandPool", SpareContacts),
    ];

    /// <summary>The broadphase's list of free places in its tree: a shape leaving play frees two.</summary>
    private const string FreeTreePlaces = "freeNodes";

    /// <summary>Room for the free places of as many shapes leaving play as there are spare contacts.</summary>
    public const int FreeTreeRoom = 2 * SpareContacts;

    /// <summary>
    /// Fills the world's spare contacts and gives its table of contacts by pair and its working lists
    /// room; false when one of them is not found.
    /// </summary>
    public static bool MakeRoom(JWorld world)
    {
        if (spares?.GetValue(world) is not Stack<Arbiter> pool) return false;
        var parts = byPair?.GetValue(world);
        var dictionaries = parts?.GetType().GetField("dictionaries", Inside)?.GetValue(parts) as IEnumerable;
        if (dictionaries == null) return false;
        foreach (var part in dictionaries)
            if (part is Dictionary<ArbiterKey, Arbiter> dictionary) dictionary.EnsureCapacity(PartRoom);
            else return false;
        foreach (var (name, room) in stepLists)
            if (!EnsureRoom(world, name, room)) return false;
        if (!EnsureRoom(world.DynamicTree, FreeTreePlaces, FreeTreeRoom) || !MakeRoomForMovedShapes(world.DynamicTree)) return false;
        while (pool.Count < SpareContacts) pool.Push(new Arbiter());
        return true;
    }

    private static bool EnsureRoom(object owner, string name, int room)
    {
        var list = owner.GetType().GetField(name, Inside)?.GetValue(owner);
        var grow = list?.GetType().GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)]);
        if (grow == null) return false;
        grow.Invoke(list, [room]);
        return true;
    }

    /// <summary>The broadphase's list of moved shapes offers no way to grow it, so its array is replaced by a larger copy.</summary>
    private static bool MakeRoomForMovedShapes(Jitter2.Collision.DynamicTree tree)
    {
        var bag = movedShapes?.GetValue(tree);
        var items = bag?.GetType().GetField("array", Inside);
        if (items?.GetValue(bag) is not Array held) return false;
        if (held.Length >= MovedRoom) return true;
        var larger = Array.CreateInstance(held.GetType().GetElementType()!, MovedRoom);
        Array.Copy(held, larger, held.Length);
        items.SetValue(bag, larger);
        return true;
    }

    /// <summary>Gives a new body's set of contacts room for as many, and its list of shapes room; false when they are not found.</summary>
    public static bool MakeRoom(JRigidBody body, int room)
    {
        if (bodyContacts?.GetValue(body) is not HashSet<Arbiter> contacts
            || bodyShapes?.GetValue(body) is not List<Jitter2.Collision.Shapes.RigidBodyShape> shapes) return false;
        contacts.EnsureCapacity(room);
        shapes.EnsureCapacity(ShapeRoom);
        return true;
    }
}
