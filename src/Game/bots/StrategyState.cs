using System.Numerics;

namespace State;

/// <summary>
/// A computer racer's strategy: a state of its bot controller that, every frame it is current,
/// decides on the racer's form and then measures how long the racer has been standing still.
/// It offers the probes of the ground ahead and the changes to the fastest form for a surface.
/// </summary>
public abstract class StrategyState : State
{
    /// <summary>Within one measuring window the racer counts as stuck below this average speed, in units per second.</summary>
    private const float WindowMinSpeed = 1f;

    /// <summary>In one frame the racer counts as standing still below this speed, in units per second.</summary>
    private const float FrameMinSpeed = 2f;

    /// <summary>The ground probes start this far above the racer's form, as its sensors do.</summary>
    private static readonly Vector3 ProbeLift = new(0f, 0.5f, 0f);

    protected BotController controller = null!;
    private Vector3 lastPos;

    /// <summary>The answers of the last probes and ranking, refilled at each call rather than made anew every frame.</summary>
    // Made with room for the longest probe line and every form, so no call grows them in a race.
    private readonly List<DirectionState> roadProbes = new(16);
    private readonly List<BehaviourStateMachine> rankedForms = new(8);

    /// <summary>Seconds the racer has been standing still; the cross strategy's recovery reads and resets it.</summary>
    public float stopTime;

    /// <summary>The movement summed over the current measuring window, each frame's weighted by its duration.</summary>
    public Vector3 moveDistanceinSecond;

    private float distanceUpdateStep = 3f;
    private float distanceUpdateProcess;

    /// <summary>Finds the bot controller on this object or above it, then starts.</summary>
    public override void StartState(StartParameter? startParameter)
    {
        controller = GetComponentInParent<BotController>()
            ?? throw new InvalidOperationException($"The strategy {GetType().FullName} on '{Name}' has no bot controller.");
        base.StartState(startParameter);
    }

    /// <summary>The frame: the strategy's decision, then the stillness measure.</summary>
    public override void UpdateState()
    {
        if (freeze || !Inited) return;
        var state = controller.behaviourState;
        // Every racing frame gives the form a movement state; without one there is nothing to read.
        if (state == null) return;
        UpdateStrategy(state);
        MeasureStillness(state.Transform.Position, World!.Clock.DeltaTime);
    }

    /// <summary>The strategy's decision for this frame, given the racer's current movement state.</summary>
    public virtual void UpdateStrategy(BehaviourState state)
    {
    }

    /// <summary>
    /// The level's forms by their speed on a surface, fastest first; equal speeds keep the level's
    /// order. The list is the strategy's own and is refilled by the next call.
    /// </summary>
    public virtual List<BehaviourStateMachine> GetBestStateOnRoad(RoadType road)
    {
        var formClasses = Level.forms;
        var player = PlayerController.instance ?? throw new InvalidOperationException("A computer racer compares forms on the player's racer, and there is none.");
        var ranked = rankedForms;
        ranked.Clear();
        for (int i = 0; i < formClasses.Length; i++)
        {
            // The player's forms stand in for the bot's: a form's speed depends only on its class's table.
            var form = (BehaviourStateMachine)player.GetStateInstance(formClasses[i]);
            float speed = form.GetSpeed(road);
            int at = ranked.Count;
            while (at > 0 && ranked[at - 1].GetSpeed(road) < speed) at--;
            ranked.Insert(at, form);
        }
        return ranked;
    }

    /// <summary>
    /// The first of the ranking <see cref="GetBestStateOnRoad"/> gives, found in one pass: the first of
    /// the level's forms with the greatest speed on the surface. The decisions of every frame ask only for it.
    /// </summary>
    public BehaviourStateMachine FastestOnRoad(RoadType road)
    {
        var formClasses = Level.forms;
        var player = PlayerController.instance;
        // The ranking's own messages for a missing player or level without forms; it also keeps the
        // order it has for a speed that is not a number.
        if (player == null || formClasses.Length == 0) return GetBestStateOnRoad(road)[0];
        BehaviourStateMachine? best = null;
        float bestSpeed = 0f;
        for (int i = 0; i < formClasses.Length; i++)
        {
            var form = (BehaviourStateMachine)player.GetStateInstance(formClasses[i]);
            float speed = form.GetSpeed(road);
            if (float.IsNaN(speed)) return GetBestStateOnRoad(road)[0];
            if (best != null && speed <= bestSpeed) continue;
            best = form;
            bestSpeed = speed;
        }
        return best!;
    }

    /// <summary>Changes the racer at once to the fastest form for a surface; answers that form.</summary>
    public virtual BehaviourStateMachine SetBestRoadState(RoadType road)
    {
        var best = FastestOnRoad(road);
        controller.tsm.SetState(best.GetType(), null);
        return best;
    }

    /// <summary>Changes the racer to the fastest form for a surface after a delay; answers that form.</summary>
    public virtual BehaviourStateMachine SetBestRoadState(RoadType road, float delay)
    {
        var best = FastestOnRoad(road);
        controller.tsm.SetState(delay, best.GetType(), null);
        return best;
    }

    /// <summary>
    /// Downward probes of the ground: under the racer's form and then one unit further along the
    /// course each, <paramref name="length"/> in all. The list is the strategy's own and is refilled
    /// by the next call.
    /// </summary>
    public List<DirectionState> GetRoadState(int length)
    {
        var origin = GroundProbeOrigin;
        var probes = roadProbes;
        probes.Clear();
        for (int i = 0; i < length; i++) probes.Add(GroundProbe(origin, i, float.PositiveInfinity));
        return probes;
    }

    /// <summary>Where the first ground probe starts: above the racer's current form.</summary>
    protected Vector3 GroundProbeOrigin => controller.tsm.currentState!.Transform.Position + ProbeLift;

    /// <summary>
    /// The ground probe <paramref name="step"/> units along the course from <paramref name="origin"/>,
    /// looking no further down than <paramref name="reach"/> (the sensors' own range when unbounded).
    /// </summary>
    protected static DirectionState GroundProbe(Vector3 origin, int step, float reach)
    {
        var from = origin + new Vector3(0f, 0f, step);
        return float.IsFinite(reach)
            ? ShapeController.GetDirectionState(from, -Vector3.UnitY, reach)
            : ShapeController.GetDirectionState(from, -Vector3.UnitY);
    }

    /// <summary>The fastest form for a surface, after this bot's reaction delay; how the strategies change form.</summary>
    public BehaviourStateMachine SetFormWithDelay(RoadType road) => SetBestRoadState(road, controller.GetRandomDelay());

    /// <summary>Whether the level offers exactly form class T.</summary>
    public static bool HasState<T>() where T : BehaviourStateMachine =>
        PlayerController.instance?.HasForm<T>() ?? false;

    private static LevelManager Level =>
        LevelManager.instance ?? throw new InvalidOperationException("A computer racer chooses among the level's forms, and there is no level.");

    private void MeasureStillness(Vector3 position, float frameTime)
    {
        distanceUpdateProcess += frameTime;
        var moved = position - lastPos;
        moveDistanceinSecond += moved * frameTime;
        if (moved.Length() < FrameMinSpeed * frameTime) stopTime += frameTime;
        else stopTime = 0f;
        if (distanceUpdateProcess >= distanceUpdateStep)
        {
            // The window's weighted movement compares with the frame time, as the average speed over the window.
            if (moveDistanceinSecond.Length() < WindowMinSpeed * distanceUpdateStep * frameTime) stopTime += distanceUpdateStep;
            moveDistanceinSecond = Vector3.Zero;
            distanceUpdateProcess = 0f;
        }
        lastPos = position;
    }
}
