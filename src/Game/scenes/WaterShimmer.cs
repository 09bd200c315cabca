using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// Keeps a river's surface alive: its colour swells slowly between two blues and its glints drift
/// along the flow (towards -x), each coming back in at the far side once it has drifted out.
/// </summary>
public sealed class WaterShimmer : Component
{
    /// <summary>The sheet's tiles, all given the same colour each frame.</summary>
    public List<MeshRenderer> sheet = new();

    /// <summary>The glints, drifting between <see cref="left"/> and <see cref="right"/>.</summary>
    public List<Transform> glints = new();

    public float left;
    public float right;

    /// <summary>How fast the glints drift, in units per second.</summary>
    public float flow = 1.6f;

    /// <summary>Seconds for the colour to swell and ebb once.</summary>
    public float swellPeriod = 5f;

    protected override void OnUpdate()
    {
        var clock = World!.Clock;
        float swell = 0.5f + 0.5f * MathF.Sin((float)(clock.ScaledTime * 2.0 * Math.PI / swellPeriod));
        var color = Color.Lerp(SceneryLook.Water, SceneryLook.WaterLight, swell);
        for (int i = 0; i < sheet.Count; i++) sheet[i].Color = color;

        float drift = flow * clock.DeltaTime, span = right - left;
        for (int i = 0; i < glints.Count; i++)
        {
            var glint = glints[i];
            var at = glint.LocalPosition;
            at.X -= drift;
            if (at.X < left) at.X += span;
            glint.LocalPosition = at;
        }
    }
}
