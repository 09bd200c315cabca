using State;
using Tenform.Engine;

/// <summary>
/// The mind of a computer racer: a machine of strategies, one current at a time, run by the racer's
/// current form once it has moved for the frame. It also draws the racer's reaction delays: each
/// bot draws its own longest delay once, and every delay it waits lies within the second below that.
/// </summary>
[RequireComponent(typeof(PassStrategy))]
[RequireComponent(typeof(CrossStrategy))]
public class BotController : StrategyStateMachine
{
    public TransformerStateMachine tsm = null!;

    /// <summary>This bot's longest reaction delay in seconds; 0 until first drawn.</summary>
    public float myMaxDelay;

    /// <summary>The movement state of the racer's current form; none when there is no such state.</summary>
    public BehaviourState? behaviourState => (tsm.currentState as BehaviourStateMachine)?.currentState as BehaviourState;

    // The racer initialises the bot from its own initialisation, so the bot never does it itself.
    protected override void OnCreate() =>
        tsm = GetComponent<TransformerStateMachine>()
            ?? throw new InvalidOperationException($"The computer racer '{Name}' has no transformer.");

    /// <summary>Collects every state of the racer and queues the pass strategy, which starts at the bot's first update.</summary>
    public override void Init()
    {
        startingState = GetComponentInChildren<PassStrategy>();
        base.Init();
    }

    /// <summary>A reaction delay in seconds: between this bot's longest delay less one second and that delay.</summary>
    public float GetRandomDelay()
    {
        if (myMaxDelay == 0f)
        {
            var level = LevelManager.instance ?? throw new InvalidOperationException("A computer racer needs a level to draw its delays from.");
            myMaxDelay = World!.Random.Range(level.minRobotDelay, level.maxRobotDelay);
        }
        return World!.Random.Range(myMaxDelay - 1f, myMaxDelay);
    }

    public void RaceStart() => tsm.raceStart = true;

    public void Finish() => tsm.raceStart = false;
}
