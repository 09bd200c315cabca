using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Tenform.Engine.Physics;

/// <summary>
/// The physics of one world: its bodies and colliders in the physics library, advanced in fixed
/// steps by the world. Each step teleports bodies whose transforms code has moved, simulates,
/// moves the transforms after their bodies and reports the contacts of the step. Single-threaded:
/// the same inputs give the same motion.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSimulation
{
    private const float CarryTolerance = 1e-6f;

    private readonly JWorld simulation = new();
    private readonly List<RigidBody> bodies = new();
    private readonly List<Collider> standalones = new();
    private readonly ContactReport report = new();
    private readonly TriggerOverlaps triggers;
    private readonly RayMemo rays = new();
    private List<Collider>? spareColliders = new(8);
    private readonly List<JRigidBody> parkedThisFrame = new(16);
    private int lastColliderId;
    private int lastBodyEntry;

    private PhysicsWorld()
    {
        triggers = new TriggerOverlaps(report);
        // Still colliders sleep and cost nothing per step; bodies are kept awake (see RigidBody.ApplySettings).
        simulation.AllowDeactivation = true;
        // One solve per 0.02 s step: the racers are driven by their velocities and the ground holds
        // them as firmly as with two half steps, at half the cost.
        simulation.SubstepCount = 1;
        // The library finds touching pairs in an order that changes from one run of the program to
        // the next; solving the contacts in a fixed order of their bodies keeps a race the same in every run.
        simulation.SolveMode = Jitter2.SolveMode.Deterministic;
        // Contacts between flat faces keep the points the library finds, without the extra ones it
        // would add around them to steady bodies coming to rest: racers are kept upright, so the extra
        // points steadied nothing and cost a third of the step (races finish in the same places, their
        // times within a few frames of what they were).
        simulation.EnableAuxiliaryContactPoints = false;
        simulation.DynamicTree.Filter = ContactFilter.IsCandidatePair;
        var filter = new ContactFilter(report);
        simulation.BroadPhaseFilter = filter;
        simulation.NarrowPhaseFilter = filter;
        PairTable.StartSmall(simulation.DynamicTree);
        ContactTables.MakeRoom(simulation);
    }

    /// <summary>The physics of a world, created and set as its simulation on first use.</summary>
    public static PhysicsWorld Of(World world)
    {
        if (world.Simulation is PhysicsWorld existing) return existing;
        if (world.Simulation != null)
            throw new InvalidOperationException("This world already runs another fixed-step simulation; physics cannot join it.");
        var created = new PhysicsWorld();
        world.Simulation = created;
        return created;
    }

    /// <summary>How many bodies the physics library steps: those in play (parked ones sleep).</summary>
    internal int AwakeBodyCount => simulation.RigidBodies.ActiveCount;

    // The step's loops are compiled fully optimised at their first call, not run from the code
    // compiled ahead of time: the runtime would recompile them only after a thousand steps, once
    // its queue of start-up code is done, which in a simulated race is most of the race.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Step(float dt)
    {
        rays.Forget();
        SleepParkedBodies();
        TeleportMovedBodies();
        PlaceMovedStandalones();
        simulation.Step(dt, multiThread: false);
        MoveTransformsAfterBodies();
        triggers.Run(simulation.DynamicTree);
        report.Deliver();
    }

    /// <summary>
    /// The nearest collider along a ray within a distance, triggers included; a collider that
    /// contains the origin is passed through.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !(maxDistance > 0f)) return false;
        if (rays.TryRecall(origin, direction, maxDistance, out bool found, out hit)) return found;
        found = Cast(origin, direction / length, maxDistance, out hit);
        rays.Keep(origin, direction, maxDistance, found, hit);
        return found;
    }

    /// <summary>The broadphase's answer to a box search, kept for the next: searches are made every frame.</summary>
    private readonly List<Jitter2.Collision.IDynamicTreeProxy> nearProxies = new(32);

    /// <summary>Adds the colliders whose broadphase boxes overlap the box, the boxes rays are tested against first.</summary>
    public void CollidersNear(Vector3 min, Vector3 max, List<Collider> found)
    {
        nearProxies.Clear();
        simulation.DynamicTree.Query(nearProxies, new JBoundingBox(min, max));
        for (int i = 0; i < nearProxies.Count; i++)
            if (nearProxies[i] is ColliderShape shape) found.Add(shape.Collider);
    }

    private bool Cast(Vector3 origin, Vector3 unit, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        // The library keeps hits strictly nearer than its reach; a hit at exactly the distance counts.
        float reach = float.IsFinite(maxDistance) ? MathF.BitIncrement(maxDistance) : float.MaxValue;
        if (!simulation.DynamicTree.RayCast(origin, unit, reach, null, null, out var proxy, out var normal, out float distance)
            || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Collider, origin + unit * distance, normal, distance);
        return true;
    }

    // ---- Stepping ---------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TeleportMovedBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var transform = body.Transform;
            if (transform.Version != body.syncedVersion)
            {
                var placed = PhysicsPose.Of(transform);
                Place(body.simulated!, placed);
                MarkSynced(transform, out body.syncedVersion);
                body.hasAppliedPose = false;
                // Drawn from where code put it, so a teleport never glides.
                body.drawn.BeginStep(placed);
            }
            else body.drawn.BeginStep(body.hasAppliedPose ? body.appliedPose : PhysicsPose.Of(transform));
            if (body.carrier == null) continue;
            body.stepStart = PhysicsPose.Of(transform);
            var simulated = body.simulated!;
            body.riding = Rides(body, simulated);
            if (!body.riding) continue;
            // Lent its carrier's velocity for the step, the library gives its shapes room ahead of them in
            // the broadphase, as it does the carrier's; it is put back where its carrier took it after the step.
            body.rideFrom = simulated.Position;
            simulated.Velocity = body.carrier.simulated!.Velocity;
        }
    }

    /// <summary>
    /// Bodies parked since the last step, and not back in play, sleep from this step on. A body
    /// switched off and on again between two steps never sleeps: it goes on as it was.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SleepParkedBodies()
    {
        for (int i = 0; i < parkedThisFrame.Count; i++) BodyWaking.Sleep(simulation, parkedThisFrame[i]);
        parkedThisFrame.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PlaceMovedStandalones()
    {
        for (int i = 0; i < standalones.Count; i++)
        {
            var collider = standalones[i];
            var transform = collider.Transform;
            if (transform.Version == collider.syncedVersion) continue;
            Place(collider.standalone!, PhysicsPose.Of(transform));
            MarkSynced(transform, out collider.syncedVersion);
        }
    }

    /// <summary>
    /// Bodies are kept shallowest first, so a body below another one (a sensor body under a racer)
    /// is moved along with it before its own motion is added. A body that has not moved since its
    /// transform was last placed after it (a piece lying still) leaves the transform as it is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MoveTransformsAfterBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var simulated = body.simulated!;
            var transform = body.Transform;
            var pose = new PhysicsPose(simulated.Position, simulated.Orientation);
            if (body.carrier == null && body.hasAppliedPose && transform.Version == body.syncedVersion && pose.IsExactly(body.appliedPose))
                continue;
            if (body.carrier != null)
            {
                var now = PhysicsPose.Of(transform);
                var moved = now.Position - body.stepStart.Position;
                var turned = now.Rotation * Quaternion.Inverse(body.stepStart.Rotation);
                bool carried = moved.LengthSquared() > CarryTolerance * CarryTolerance || 1f - MathF.Abs(turned.W) > CarryTolerance;
                if (body.riding)
                {
                    simulated.Velocity = Vector3.Zero;
                    pose = carried
                        ? new PhysicsPose(body.rideFrom + moved, Quaternion.Normalize(turned * pose.Rotation))
                        : new PhysicsPose(body.rideFrom, pose.Rotation);
                    Carry(simulated, pose);
                }
                else if (carried)
                {
                    pose = new PhysicsPose(pose.Position + moved, Quaternion.Normalize(turned * pose.Rotation));
                    Place(simulated, pose);
                }
            }
            pose.ApplyTo(transform);
            MarkSynced(transform, out body.syncedVersion);
            body.appliedPose = pose;
            body.hasAppliedPose = true;
        }
    }

    /// <summary>
    /// Puts a body at a pose in one move: the rotation is written straight into the body's data, so
    /// the position's setter refits the body's bounds and drops its cached contacts once for both.
    /// </summary>
    private static void Place(JRigidBody target, PhysicsPose pose)
    {
        target.Data.Orientation = pose.Rotation;
        target.Position = pose.Position;
    }

    /// <summary>
    /// Puts a riding body where its carrier took it, without taking its shapes out of the broadphase
    /// and putting them back as a placement does: their boxes are brought up to date, and only a shape
    /// whose box has left the room the broadphase keeps around it is put back, as the library does
    /// after its own moves. Every pair whose boxes can touch stays known, so triggers and rays find
    /// what a placement would have let them find.
    /// </summary>
    private void Carry(JRigidBody target, PhysicsPose pose)
    {
        target.Data.Orientation = pose.Rotation;
        target.Data.Position = pose.Position;
        var tree = simulation.DynamicTree;
        var shapes = target.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            ((Jitter2.Collision.IUpdatableBoundingBox)shape).UpdateWorldBoundingBox(0f);
            if (!tree.Nodes[((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox)) tree.Update(shape);
        }
    }

    /// <summary>
    /// A carried body that rides along: kinematic, still of its own and holding only triggers, so
    /// nothing pushes it and it has no contacts a move would have to refresh.
    /// </summary>
    private static bool Rides(RigidBody body, JRigidBody simulated)
    {
        if (!body.IsKinematic || simulated.Velocity != Jitter2.LinearMath.JVector.Zero || simulated.AngularVelocity != Jitter2.LinearMath.JVector.Zero) return false;
        var colliders = body.colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (!colliders[i].IsTrigger) return false;
        return true;
    }

    /// <summary>Reads the world placement (so the next move counts again) and remembers the version seen.</summary>
    private static void MarkSynced(Transform transform, out int version)
    {
        _ = transform.WorldMatrix;
        version = transform.Version;
    }

    // ---- Colliders --------------------------------------------------------------------

    internal void Add(Collider collider)
    {
        if (collider.IsInSimulation) return;
        rays.Forget();
        collider.physics = this;
        collider.id = ++lastColliderId;
        var owner = OwnerOf(collider);
        if (owner != null) Attach(collider, owner);
        else Stand(collider);
    }

    internal void Remove(Collider collider)
    {
        if (!collider.IsInSimulation) return;
        rays.Forget();
        var owner = collider.body;
        if (owner != null)
        {
            owner.simulated!.RemoveShape(collider.shape!, MassInertiaUpdateMode.Preserve);
            owner.colliders.Remove(collider);
            owner.UpdateMass();
            collider.body = null;
        }
        else
        {
            // Kept, still and empty, for when the collider stands again: no new body then.
            collider.standalone!.RemoveShape(collider.shape!, MassInertiaUpdateMode.Preserve);
            collider.parkedStandalone = collider.standalone;
            var last = standalones[^1];
            standalones[collider.standaloneSlot] = last;
            last.standaloneSlot = collider.standaloneSlot;
            standalones.RemoveAt(standalones.Count - 1);
            collider.standalone = null;
            collider.standaloneSlot = -1;
        }
        // Its contacts end at the next step, which no longer finds the pairs.
        collider.shape = null;
    }

    internal void Reshape(Collider collider)
    {
        if (!collider.IsInSimulation) return;
        Remove(collider);
        Add(collider);
    }

    private void Attach(Collider collider, RigidBody owner)
    {
        var within = PhysicsPose.Of(collider.Transform).RelativeTo(PhysicsPose.Of(owner.Transform));
        var placement = new PhysicsPose(within.Position + Vector3.Transform(collider.Center, within.Rotation), within.Rotation);
        collider.shape = collider.ShapeAt(placement);
        owner.simulated!.AddShape(collider.shape, MassInertiaUpdateMode.Preserve);
        owner.colliders.Add(collider);
        owner.UpdateMass();
        collider.body = owner;
    }

    private void Stand(Collider collider)
    {
        // A collider that stood before stands on the same still body, emptied when it left play.
        var still = collider.parkedStandalone ?? NewStillBody();
        collider.parkedStandalone = null;
        still.MotionType = MotionType.Static;
        // No friction or bounce of its own: a contact takes the larger value, so the body's settings decide.
        still.Friction = 0f;
        still.Restitution = 0f;
        collider.shape = collider.ShapeAt(new PhysicsPose(collider.Center, Quaternion.Identity));
        still.AddShape(collider.shape, MassInertiaUpdateMode.Preserve);
        Place(still, PhysicsPose.Of(collider.Transform));
        MarkSynced(collider.Transform, out collider.syncedVersion);
        collider.standalone = still;
        collider.standaloneSlot = standalones.Count;
        standalones.Add(collider);
    }

    /// <summary>The nearest body on the collider's object or above it; a waiting one is woken to take the collider.</summary>
    private RigidBody? OwnerOf(Collider collider)
    {
        var owner = NearestBody(collider.Transform, includeWaiting: true);
        if (owner != null && owner.waiting) Wake(owner);
        return owner;
    }

    private static RigidBody? NearestBody(Transform? from, bool includeWaiting = false)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var components = t.SceneObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RigidBody body && (body.IsInSimulation || (includeWaiting && body.waiting))) return body;
        }
        return null;
    }

    // ---- Bodies -----------------------------------------------------------------------

    /// <summary>
    /// Puts a body into play. A body with nothing to simulate (no colliders, standing still, not
    /// falling) and no body above it waits outside the physics library, costing nothing per step,
    /// until a collider joins it, a body comes above it or something sets it moving (<see cref="Wake"/>);
    /// it then starts from where its transform is, as it would have stood there all along.
    /// </summary>
    internal void Add(RigidBody body)
    {
        if (body.IsInSimulation || body.waiting) return;
        body.physics = this;
        body.entry = ++lastBodyEntry;
        if (body.IsIdle && NearestBody(body.Transform.Parent, includeWaiting: true) == null && !HasCollidersToClaim(body, body.SceneObject))
        {
            body.waiting = true;
            return;
        }
        Simulate(body);
    }

    /// <summary>A waiting body that has something to simulate now joins the simulation.</summary>
    internal void Wake(RigidBody body)
    {
        if (!body.waiting) return;
        body.waiting = false;
        Simulate(body);
    }

    private void Simulate(RigidBody body)
    {
        rays.Forget();
        var simulated = body.parked ?? NewBody();
        body.parked = null;
        body.ApplySettings(simulated);
        parkedThisFrame.Remove(simulated);
        BodyWaking.WakeNow(simulation, simulated);
        Place(simulated, PhysicsPose.Of(body.Transform));
        MarkSynced(body.Transform, out body.syncedVersion);
        body.hasAppliedPose = false;
        body.simulated = simulated;
        body.Transform.Body = body;
        body.UpdateMass();
        body.depth = DepthOf(body.Transform);
        // Shallowest first, and in the order the bodies came into play, however long one waited.
        int slot = bodies.Count;
        while (slot > 0 && (bodies[slot - 1].depth > body.depth || (bodies[slot - 1].depth == body.depth && bodies[slot - 1].entry > body.entry))) slot--;
        bodies.Insert(slot, body);
        // A waiting body above now has this one to carry; it joins first, leaving this one's colliders to it.
        var above = NearestBody(body.Transform.Parent, includeWaiting: true);
        if (above != null) Wake(above);
        ClaimColliders(body, body.SceneObject);
        FindCarriers();
    }

    private JRigidBody NewStillBody()
    {
        var made = simulation.CreateRigidBody();
        ContactTables.MakeRoom(made, ContactTables.StillRoom);
        return made;
    }

    private JRigidBody NewBody()
    {
        var made = simulation.CreateRigidBody();
        ContactTables.MakeRoom(made, ContactTables.BodyRoom);
        return made;
    }

    /// <summary>
    /// A body that leaves play keeps its simulated body for when it comes back: a racer switches its
    /// forms' bodies off and on many times a race, and a new one each time would be garbage. With its
    /// shapes gone, still and weightless it touches nothing. It sleeps from the next step on, out of
    /// the library's step, unless it is back in play by then (<see cref="BodyWaking"/>).
    /// </summary>
    private void Park(JRigidBody simulated)
    {
        simulated.Velocity = JVector.Zero;
        simulated.AngularVelocity = JVector.Zero;
        simulated.AffectedByGravity = false;
        parkedThisFrame.Add(simulated);
    }

    /// <summary>A body destroyed for good gives its parked simulated body back to the library.</summary>
    internal void Forget(RigidBody body)
    {
        if (body.parked == null) return;
        parkedThisFrame.Remove(body.parked);
        simulation.Remove(body.parked);
        body.parked = null;
    }

    /// <summary>A collider destroyed for good gives the still body it stood on back to the library.</summary>
    internal void Forget(Collider collider)
    {
        if (collider.parkedStandalone == null) return;
        simulation.Remove(collider.parkedStandalone);
        collider.parkedStandalone = null;
    }

    internal void Remove(RigidBody body)
    {
        body.waiting = false;
        if (!body.IsInSimulation) return;
        rays.Forget();
        body.KeepVelocity();
        // A reused list: a racer switches its forms' bodies off and on many times a race.
        var carried = spareColliders ?? new List<Collider>();
        spareColliders = null;
        carried.AddRange(body.colliders);
        foreach (var collider in carried) Remove(collider);
        Park(body.simulated!);
        body.parked = body.simulated;
        body.simulated = null;
        body.Transform.Body = null;
        bodies.Remove(body);
        body.carrier = null;
        // Colliders that stay in play join the next body up, or stand still; those of an object being
        // destroyed with the body leave play with it next, so they stand on no still body for the moment between.
        foreach (var collider in carried)
            if (collider.live && collider.SceneObject.IsLive && !BeingDestroyed(collider.Transform)) Add(collider);
        carried.Clear();
        spareColliders = carried;
        FindCarriers();
    }

    /// <summary>
    /// Takes over the colliders of an object tree that now have this body as their nearest one. A
    /// waiting body below now has a body above it, so it is woken and keeps its own part of the tree.
    /// </summary>
    private void ClaimColliders(RigidBody body, SceneObject obj)
    {
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not RigidBody other || other == body) continue;
            Wake(other);
            if (other.IsInSimulation) return;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider && collider.IsInSimulation && collider.body != body)
            {
                Remove(collider);
                Add(collider);
            }
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++) ClaimColliders(body, obj.Transform.GetChild(i).SceneObject);
    }

    /// <summary>Whether a body put into play here would take over colliders already in play below it.</summary>
    private static bool HasCollidersToClaim(RigidBody body, SceneObject obj)
    {
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is RigidBody other && other != body && (other.IsInSimulation || other.waiting)) return false;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider collider && collider.IsInSimulation) return true;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            if (HasCollidersToClaim(body, obj.Transform.GetChild(i).SceneObject)) return true;
        return false;
    }

    private static bool BeingDestroyed(Transform? transform)
    {
        for (var t = transform; t != null; t = t.Parent)
            if (t.SceneObject.DestroyQueued) return true;
        return false;
    }

    private void FindCarriers()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].carrier = NearestBody(bodies[i].Transform.Parent);
    }

    private static int DepthOf(Transform transform)
    {
        int depth = 0;
        for (var t = transform.Parent; t != null; t = t.Parent) depth++;
        return depth;
    }
}
