using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Input;
using Tenform.Engine.Rendering;

/// <summary>
/// The player's racer as the rest of the game addresses it: form changes by button index or digit
/// key, the speed boosts bought before the race, the follow camera, and the racer's forms for the
/// computer racers to compare speeds with.
/// </summary>
public sealed class PlayerController : Component
{
    /// <summary>
    /// The camera point trails the racer by this much while it races: far enough back that a
    /// helicopter's tail or a train stays in a tall window, high enough to see 40 units and more
    /// of the racer's own lane ahead below the progress panel.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(4f, 8f, -10f);

    /// <summary>How the camera point looks while the racer races: down the course, turned a little across the lanes.</summary>
    public static readonly Vector3 RaceCameraAngles = new(22f, -14f, 0f);

    /// <summary>
    /// Where the camera point sits before the race, relative to the racer, and how it looks: from
    /// the player's side across the start line, so all four racers stand in view one behind the
    /// other, the player nearest, clear of the form buttons and the countdown.
    /// </summary>
    public static readonly Vector3 CameraRootPosition = new(9.0079f, 5.868f, -3.031f);
    public static readonly Vector3 CameraRootAngles = new(15f, -76f, 0f);

    /// <summary>Seconds the camera takes to swing from the start line into its place behind the racer once the race begins.</summary>
    public const float CameraSwingSeconds = 1.2f;

    public const string CameraRootName = "PlayerCameraRoot";

    private static readonly PerWorld<PlayerController?> instanceOfWorld = new(() => null);

    public static PlayerController? instance { get => instanceOfWorld.Value; set => instanceOfWorld.Value = value; }

    public TransformerStateMachine tsm = null!;
    private Dictionary<VehicleType, float> boosts = null!;
    private FollowCamera? cam;
    private RivalFraming? framing;
    private Transform camTarget = null!;
    private Vector3 swingFrom;
    private Quaternion swingFromRotation;
    private float racingFor = -1f;

    protected override void OnCreate()
    {
        instance = this;
        boosts = new Dictionary<VehicleType, float>();
        foreach (var type in Enum.GetValues<VehicleType>()) boosts.Add(type, 0f);
    }

    protected override void OnStart()
    {
        tsm = GetComponent<TransformerStateMachine>()
            ?? throw new InvalidOperationException($"The player's racer '{Name}' has no transformer.");
        cam = World!.FindComponent<FollowCamera>();
        camTarget = Transform.Find(CameraRootName) ?? CreateCameraRoot();
        cam?.Follow(camTarget);
        framing = cam?.GetComponent<RivalFraming>();
        tsm.updateCallBack = FollowRacer;
    }

    /// <summary>The digit keys 1, 2 and 3 choose the level's first, second and third form; one change a frame.</summary>
    protected override void OnUpdate()
    {
        var input = World!.Input;
        if (input.WasKeyPressed(Key.Alpha1)) SetForm(0);
        else if (input.WasKeyPressed(Key.Alpha2)) SetForm(1);
        else if (input.WasKeyPressed(Key.Alpha3)) SetForm(2);
    }

    /// <summary>
    /// Changes to the level's form at this index, after the current form's own farewell. Ignored
    /// before the race has given the racer a form and for an index the level does not offer (a
    /// digit key beyond the offered forms); the racer itself ignores a change under way or to the current form.
    /// </summary>
    public void SetForm(int formID)
    {
        if (tsm.currentState is not BehaviourStateMachine current) return;
        var forms = LevelManager.instance?.forms;
        if (forms == null || formID < 0 || formID >= forms.Length) return;
        StartReusedRoutine(tsm.SetState(current.ChangeForm(), forms[formID], null));
    }

    /// <summary>The player's form of this class.</summary>
    public State.State GetStateInstance(Type stateType) => tsm.GetStateInstance(stateType);

    /// <summary>Whether the level offers exactly this form class.</summary>
    public bool HasForm<T>() where T : BehaviourStateMachine
    {
        var forms = LevelManager.instance?.forms;
        return forms != null && Array.IndexOf(forms, typeof(T)) >= 0;
    }

    /// <summary>Sets the speed bonus of a vehicle type, as a fraction (0.25: a quarter faster).</summary>
    public void SetBooster(VehicleType form, float percent) => boosts[form] = percent;

    public float GetBoost(VehicleType form) => boosts[form];

    public void RaceStart() => tsm.raceStart = true;

    public void Finish() => tsm.raceStart = false;

    /// <summary>
    /// Keeps the camera point behind the racer while it races, easing in from the start line over
    /// the race's first moments rather than cutting, and drawn out as far as the framing of a rival
    /// alongside asks; before and after the race, it stays put.
    /// </summary>
    private void FollowRacer()
    {
        // The view of a race nobody sees follows nothing: no rule reads where the camera is.
        if (!tsm.raceStart || !World!.IsShown) return;
        if (racingFor < 0f)
        {
            swingFrom = camTarget.Position;
            swingFromRotation = camTarget.Rotation;
            racingFor = 0f;
        }
        else racingFor += World!.Clock.DeltaTime;
        var swung = SmoothStep(racingFor / CameraSwingSeconds);
        // Behind the racer as drawn, gliding between physics steps, so the view does not judder with them.
        var racerShownAt = tsm.currentState?.Transform.DrawnPosition ?? tsm.avatarPos;
        var reach = framing?.Reach ?? 0f;
        camTarget.Position = Vector3.Lerp(swingFrom, racerShownAt + RivalFraming.Offset(reach), swung);
        camTarget.Rotation = Quaternion.Slerp(swingFromRotation, RivalFraming.Turn(reach), swung);
    }

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private Transform CreateCameraRoot()
    {
        var root = new SceneObject(CameraRootName).Transform;
        root.SetParent(Transform, keepWorldPlacement: true);
        root.LocalPosition = CameraRootPosition;
        root.LocalEulerAngles = CameraRootAngles;
        return root;
    }
}
