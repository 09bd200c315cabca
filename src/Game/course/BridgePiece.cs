using System.Numerics;
using Tenform.Engine;

/// <summary>
/// A road under an overpass. Racers on the ground pass beneath the deck; the helicopter, cruising at
/// the deck's height, meets the "BridgeOverpass" volume around it and rises by the height of that
/// box's top above the road. The volume's object stands on the road; its box sits at the deck.
/// </summary>
internal static class BridgePiece
{
    /// <summary>Room under the deck for the racers on the ground.</summary>
    public const float Clearance = 2.4f;

    /// <summary>The deck spans the helicopter's sight line, 3 above the road.</summary>
    public const float DeckThickness = 1.2f;

    public const float DeckDepth = 3f;

    /// <summary>How far the overpass volume reaches out before the deck, so the helicopter climbs in time.</summary>
    private const float Lead = 1f;

    public static void Build(PieceSite site)
    {
        var mid = site.Placed.MiddleZ;
        SurfacePiece.Lay(site.Group, StretchKind.Road, site.Z0, site.Z1, site.Ground, site.BaseHeight);
        PieceKit.Block(site.Group, "BridgeDeck", SceneObject.DefaultTag, new Vector3(0, site.Ground + Clearance, mid),
            new Vector3(LaneLayout.Width + 1.6f, DeckThickness, DeckDepth), CourseLook.Concrete);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (LaneLayout.Width * 0.5f + 0.5f);
            PieceKit.Look(site.Group, new Vector3(x, site.Ground + Clearance * 0.5f, mid), new Vector3(0.6f, Clearance, 1.2f), CourseLook.Concrete);
            PieceKit.Look(site.Group, new Vector3(x, site.Ground + Clearance + DeckThickness + 0.4f, mid), new Vector3(0.15f, 0.8f, DeckDepth), CourseLook.Concrete);
        }
        PieceKit.Volume(site.Group, CourseNames.BridgeOverpass, CourseTag.SheerCliffSensor, new Vector3(0, site.Ground, mid - Lead * 0.5f),
            new Vector3(0, Clearance + DeckThickness * 0.5f, 0), new Vector3(LaneLayout.Width, DeckThickness, DeckDepth + Lead));
    }
}
