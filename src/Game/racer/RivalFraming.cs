using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Rendering;
using Tenform.Engine.UI;

/// <summary>
/// Draws the race camera back a little and round towards the lanes beside the player when a rival
/// runs close by, in any lane, just far enough to bring that rival into the view, and lets it settle
/// back once the rival has dropped away. How far it has gone is <see cref="Reach"/>, from 0 (the
/// camera's own place behind the player's racer) to 1 (<see cref="WideOffset"/>,
/// <see cref="WideAngles"/>, <see cref="ExtraAcross"/> more degrees across); it eases there, never
/// faster than <see cref="MostReachPerSecond"/>, rather than following each rival's step, so the
/// view neither jitters, cuts nor swings. The player's own racer is what the player steers, so even
/// the widest place keeps it large (no smaller than about 0.7 of its size from the camera's
/// own place) and no higher than that place, so it looks past the same overpasses; a rival that does
/// not fit even there, far behind in a far lane, is left to its tag and its progress bar.
/// </summary>
[ShownOnly]
public sealed class RivalFraming : Component
{
    /// <summary>
    /// Where the camera point trails the racer at full reach: a metre further back and two across, no
    /// higher, so a rival alongside in the third lane over stands in the view with the player's racer
    /// and its own lane ahead, while the player's racer stays near the size it has from the camera's
    /// own place.
    /// </summary>
    public static readonly Vector3 WideOffset = new(2f, 8f, -11f);

    /// <summary>How the camera point looks at full reach: turned further across the lanes.</summary>
    public static readonly Vector3 WideAngles = new(20f, -36f, 0f);

    /// <summary>Degrees added across at full reach: a wider lens takes in the lanes beside at less cost to the player's size than drawing back.</summary>
    public const float ExtraAcross = 16f;

    /// <summary>A rival up to this far ahead of the player along the course (metres) is framed fully; by <see cref="GoneAhead"/> it is left to its tag.</summary>
    public const float FarAhead = 30f;
    public const float GoneAhead = 40f;

    /// <summary>A rival up to this far behind the player is framed fully where it fits beside a large player; by <see cref="DroppedBehind"/> it is left to its tag.</summary>
    public const float FallingBehind = 10f;
    public const float DroppedBehind = 14f;

    /// <summary>The most of the whole reach the camera goes in a second: the wide place is far back, and it is not to swing there.</summary>
    public const float MostReachPerSecond = 0.45f;

    /// <summary>How far from the middle of the view, as a share of its half-width, a framed rival's corners may stand.</summary>
    public const float Edge = 0.9f;

    /// <summary>
    /// How far a racer reaches to its side and back from where it stands: the corner of a car or
    /// a boat nearest the camera's edge of the view, which goes first when the rival is cut off.
    /// </summary>
    private static readonly Vector3 Tail = new(1.2f, 0f, -2.4f);

    /// <summary>Seconds in which about two thirds of a change of reach shows in the view.</summary>
    private const float Settling = 0.5f;

    /// <summary>Halvings in the search for the least reach that frames a rival: finer than a frame's step of the easing.</summary>
    private const int Halvings = 8;

    private const float HeadHeight = 1.9f;

    /// <summary>
    /// Seconds ahead the camera looks at where a rival closing in or falling back will be, so it
    /// has drawn out by the time a rival coming up fast draws level, without moving any faster.
    /// </summary>
    private const float Foresight = 1.5f;

    /// <summary>Seconds over which a rival's closing speed is averaged: a jostle or a step does not count.</summary>
    private const float ClosingSettling = 0.3f;

    /// <summary>The fastest a rival is taken to close in or fall back, metres a second: a racer put back on the course is not a pass.</summary>
    private const float MostClosing = 20f;

    private Camera? eye;
    private RaceLens? lens;
    private readonly float[] lastGap = new float[BotRacers.Count];
    private readonly float[] closing = new float[BotRacers.Count];
    private bool measured;

    /// <summary>How far the camera has drawn out to frame a rival, 0 to 1.</summary>
    public float Reach { get; private set; }

    /// <summary>Where the camera point trails the racer at this reach.</summary>
    public static Vector3 Offset(float reach) => Vector3.Lerp(PlayerController.CameraOffset, WideOffset, reach);

    /// <summary>How the camera point looks at this reach.</summary>
    public static Quaternion Turn(float reach) => EulerAngles.ToQuaternion(Vector3.Lerp(PlayerController.RaceCameraAngles, WideAngles, reach));

    protected override void OnStart()
    {
        eye = GetComponent<Camera>();
        lens = GetComponent<RaceLens>();
    }

    protected override void OnLateUpdate()
    {
        var level = LevelManager.instance;
        var player = PlayerController.instance?.tsm;
        var dt = World!.Clock.DeltaTime;
        if (eye == null || level == null || player == null || level.World != World || !player.raceStart || dt <= 0f) return;
        var window = World.Input.WindowSize;
        float aspect = window.Y > 0f ? window.X / window.Y : CanvasSpace.Width / CanvasSpace.Height;
        var playerAt = player.currentState?.Transform.DrawnPosition ?? player.avatarPos;
        float across = lens?.RaceAcross ?? RaceLens.Across;
        // The rival that needs the most reach, now or in a moment, each weighed by how near it runs,
        // so the wanted reach changes smoothly as rivals come and go.
        float wanted = MathF.Max(MathF.Max(Wanted(0, level.bot1?.tsm, playerAt, dt, across, aspect),
            Wanted(1, level.bot2?.tsm, playerAt, dt, across, aspect)), Wanted(2, level.bot3?.tsm, playerAt, dt, across, aspect));
        measured = true;
        var step = (wanted - Reach) * (1f - MathF.Exp(-dt / Settling));
        var most = MostReachPerSecond * dt;
        Reach += Math.Clamp(step, -most, most);
    }

    /// <summary>The reach a rival asks for, where it is and on its way to where it is heading: the least that frames it, weighed by its nearness.</summary>
    private float Wanted(int index, TransformerStateMachine? rival, Vector3 playerAt, float dt, float across, float aspect)
    {
        if (rival == null) return 0f;
        var feet = rival.currentState?.Transform.DrawnPosition ?? rival.Transform.Position;
        var gap = feet.Z - playerAt.Z;
        if (measured)
        {
            var now = (gap - lastGap[index]) / dt;
            closing[index] = Math.Clamp(closing[index] + (now - closing[index]) * (1f - MathF.Exp(-dt / ClosingSettling)), -MostClosing, MostClosing);
        }
        lastGap[index] = gap;
        // Where it will be, and halfway there: a rival coming up from behind, out of any view that keeps
        // the player large, asks for the reach it will need alongside before it gets there.
        var soon = new Vector3(0f, 0f, closing[index] * Foresight);
        return MathF.Max(Wanted(feet, playerAt, across, aspect),
            MathF.Max(Wanted(feet + soon * 0.5f, playerAt, across, aspect), Wanted(feet + soon, playerAt, across, aspect)));
    }

    /// <summary>The reach a rival standing here asks for: none when even the widest place leaves it out.</summary>
    private float Wanted(Vector3 feet, Vector3 playerAt, float across, float aspect)
    {
        var weight = Nearness(feet - playerAt);
        if (weight <= 0f || Frames(feet, playerAt, 0f, across, aspect)) return 0f;
        if (!Frames(feet, playerAt, 1f, across, aspect)) return 0f;
        float low = 0f, high = 1f;
        for (int i = 0; i < Halvings; i++)
        {
            var mid = (low + high) * 0.5f;
            if (Frames(feet, playerAt, mid, across, aspect)) high = mid;
            else low = mid;
        }
        return weight * high;
    }

    /// <summary>1 for a rival running close by along the course, in whichever lane, falling to 0 as it gets far ahead or drops behind.</summary>
    public static float Nearness(Vector3 fromPlayer)
    {
        var notAhead = Math.Clamp((GoneAhead - fromPlayer.Z) / (GoneAhead - FarAhead), 0f, 1f);
        var notBehind = Math.Clamp((DroppedBehind + fromPlayer.Z) / (DroppedBehind - FallingBehind), 0f, 1f);
        return notAhead * notBehind;
    }

    /// <summary>Whether, from the camera's place at this reach, the rival's head and its outer back corner land inside the view.</summary>
    private bool Frames(Vector3 feet, Vector3 playerAt, float reach, float across, float aspect)
    {
        var at = playerAt + Offset(reach);
        var turn = Turn(reach);
        var wide = across + ExtraAcross * reach;
        var corner = feet + new Vector3(MathF.CopySign(Tail.X, feet.X - playerAt.X), 0f, Tail.Z);
        return Inside(eye!.ViewPointFrom(corner, at, turn, wide, aspect))
            && Inside(eye.ViewPointFrom(feet + new Vector3(0f, HeadHeight, 0f), at, turn, wide, aspect));
    }

    private static bool Inside(Vector3 view) => view.Z > 0f && MathF.Abs(view.X) <= Edge;
}
