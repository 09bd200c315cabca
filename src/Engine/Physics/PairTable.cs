using System.Reflection;
using Jitter2.Collision;

namespace Tenform.Engine.Physics;

/// <summary>
/// Starts the physics library's table of candidate pairs small. The library walks every slot of
/// that table in each step, and it starts with 16,384 of them; a level has a few dozen candidate
/// pairs, so the walk cost more than testing the pairs themselves. The table is
/// open addressed in a power-of-two array that the library grows by itself once it is half full,
/// so starting it smaller changes only the walk. The library offers no setting for this; the table
/// is reached by name, and if a later version names it otherwise it is left as it is (a test of
/// the engine then fails, so the name is brought up to date).
/// </summary>
public static class PairTable
{
    /// <summary>Room for 128 candidate pairs (a level holds a few dozen) before the library grows the table to its own size.</summary>
    public const int StartSlots = 256;

    /// <summary>Shrinks the empty table of a tree that holds no colliders yet; false when it is left as it is.</summary>
    public static bool StartSmall(DynamicTree tree)
    {
        if (tree.HashSetInfo.Count != 0 || tree.HashSetInfo.TotalSize <= StartSlots) return false;
        var table = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(tree);
        var slots = table?.GetType().GetField("Slots", BindingFlags.Instance | BindingFlags.Public);
        var pair = slots?.FieldType.GetElementType();
        if (table == null || slots == null || pair == null) return false;
        slots.SetValue(table, Array.CreateInstance(pair, StartSlots));
        return true;
    }
}
