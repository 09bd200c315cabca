using System.Numerics;

namespace Tenform.Engine.Physics;

/// <summary>
/// The answers of the ray casts made since the physics last changed. The racers' sensors and the
/// computer racers' probes cast the same rays several times between two steps; while no step has
/// run and no collider has come, gone or changed, the same ray finds the same thing, so the answer
/// is looked up instead of cast again. Rays match only when origin, direction and distance are the
/// very same numbers, down to the sign of a zero.
/// </summary>
internal sealed class RayMemo
{
    private const int Slots = 128;
    private const int MaxProbes = 4;

    private readonly Entry[] entries = new Entry[Slots];
    private int generation = 1;

    private struct Entry
    {
        public int Generation;
        public Vector3 Origin;
        public Vector3 Direction;
        public float MaxDistance;
        public bool Found;
        public RaycastHit Hit;
    }

    /// <summary>The physics has changed: every answer kept so far is stale.</summary>
    public void Forget() => generation++;

    public bool TryRecall(Vector3 origin, Vector3 direction, float maxDistance, out bool found, out RaycastHit hit)
    {
        int slot = SlotOf(origin, direction, maxDistance);
        for (int i = 0; i < MaxProbes; i++, slot = (slot + 1) & (Slots - 1))
        {
            ref var entry = ref entries[slot];
            if (entry.Generation != generation) break;
            if (Same(entry.Origin, origin) && Same(entry.Direction, direction) && Same(entry.MaxDistance, maxDistance))
            {
                found = entry.Found;
                hit = entry.Hit;
                return true;
            }
        }
        found = false;
        hit = default;
        return false;
    }

    /// <summary>Keeps an answer; when the ray's few slots are taken, it is simply not kept.</summary>
    public void Keep(Vector3 origin, Vector3 direction, float maxDistance, bool found, in RaycastHit hit)
    {
        int slot = SlotOf(origin, direction, maxDistance);
        for (int i = 0; i < MaxProbes; i++, slot = (slot + 1) & (Slots - 1))
        {
            ref var entry = ref entries[slot];
            if (entry.Generation == generation) continue;
            entry.Generation = generation;
            entry.Origin = origin;
            entry.Direction = direction;
            entry.MaxDistance = maxDistance;
            entry.Found = found;
            entry.Hit = hit;
            return;
        }
    }

    private static int SlotOf(Vector3 origin, Vector3 direction, float maxDistance)
    {
        uint h = Bits(origin.X);
        h = h * 31 + Bits(origin.Y);
        h = h * 31 + Bits(origin.Z);
        h = h * 31 + Bits(direction.X);
        h = h * 31 + Bits(direction.Y);
        h = h * 31 + Bits(direction.Z);
        h = h * 31 + Bits(maxDistance);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (int)(h & (Slots - 1));
    }

    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    private static bool Same(float a, float b) => Bits(a) == Bits(b);

    private static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value);
}
