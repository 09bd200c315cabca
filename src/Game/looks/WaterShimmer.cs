using Tenform.Engine;

/// <summary>
/// Keeps a river's surface alive: its rows of glints drift along the flow (towards -x). The glints
/// of a row repeat every <see cref="period"/> along it, so a row that has drifted one period is put
/// back by one and looks the same: each frame moves a few rows, not every glint.
/// </summary>
public sealed class WaterShimmer : Component
{
    /// <summary>The rows of glints, each moved as one.</summary>
    public List<Transform> rows = new();

    /// <summary>How far apart a row's glints stand, along x.</summary>
    public float period = 8f;

    /// <summary>How fast the glints drift, in units per second.</summary>
    public float flow = 1.6f;

    private float drifted;

    protected override void OnUpdate()
    {
        drifted = (drifted + flow * World!.Clock.DeltaTime) % period;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var at = row.LocalPosition;
            at.X = -drifted;
            row.LocalPosition = at;
        }
    }
}
