using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// A turning diamond in a computer racer's colour floating over its head, whatever form it is in,
/// so a rival far ahead or among the others is found at a glance. It grows with its distance from
/// the camera, so it reads about the same size near and far.
/// </summary>
[ShownOnly]
public sealed class RacerMarker : Component
{
    public const string ObjectName = "Marker";

    /// <summary>How high over the racer's feet the diamond floats, at its nearest size.</summary>
    private const float Height = 2.5f;
    private const float TurnSpeed = 120f;

    /// <summary>The diamond's size per unit of distance from the camera, and the least and most it takes.</summary>
    private const float SizePerDistance = 0.02f;
    private const float MinScale = 1f;
    private const float MaxScale = 2f;

    public TransformerStateMachine? racer;
    public Transform? diamond;
    [NotCopied] private Transform? eye;
    [NotCopied] private float angle;

    /// <summary>Adds the marker to a racer, in the colour of its paint.</summary>
    public static RacerMarker AddTo(SceneObject racer)
    {
        var marker = racer.AddComponent<RacerMarker>();
        marker.racer = racer.GetComponent<TransformerStateMachine>();
        var diamond = new SceneObject(ObjectName, racer.Transform);
        var mesh = diamond.AddComponent<MeshRenderer>();
        mesh.Mesh = PrimitiveMesh.Box;
        mesh.Size = new Vector3(0.6f, 0.6f, 0.2f);
        mesh.Color = racer.GetComponent<RacerPaint>()?.color ?? Color.White;
        marker.diamond = diamond.Transform;
        return marker;
    }

    protected override void OnStart() => eye = World!.FindComponent<Camera>()?.Transform;

    protected override void OnLateUpdate()
    {
        if (racer == null || diamond == null) return;
        // Over the current form as drawn; before it has one the racer stands at its start.
        var at = racer.currentState?.Transform.DrawnPosition ?? racer.Transform.Position;
        float scale = MinScale;
        if (eye != null) scale = Math.Clamp(Vector3.Distance(eye.Position, at) * SizePerDistance, MinScale, MaxScale);
        angle = (angle + TurnSpeed * World!.Clock.DeltaTime) % 360f;
        diamond.Position = at + new Vector3(0f, Height + 0.3f * scale, 0f);
        diamond.LocalEulerAngles = new Vector3(0f, angle, 45f);
        diamond.LocalScale = new Vector3(scale);
    }
}
