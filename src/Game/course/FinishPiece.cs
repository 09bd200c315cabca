using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Physics;

/// <summary>
/// The finish: one piece of road across all four lanes, tagged "Finish". Its object stands where the
/// stretch begins; the line a racer must pass, drawn across the lanes, lies the finish-line offset
/// beyond it. A barrier closes the course at its far end.
/// </summary>
internal static class FinishPiece
{
    private const float BarrierHeight = 5f;
    private const float ArchHeight = 6f;
    private const float Square = 1f;

    public static SceneObject Build(Transform course, PlacedStretch placed, float baseHeight)
    {
        var width = LaneLayout.TotalWidth;
        var length = placed.Stretch.Length;
        var depth = placed.StartHeight - baseHeight;
        var finish = PieceKit.Piece(course, CourseTag.Finish, CourseTag.Finish, new Vector3(LaneLayout.MiddleX, placed.StartHeight, placed.StartZ));
        var box = finish.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, depth, length);
        box.Center = new Vector3(0, -depth * 0.5f, length * 0.5f);
        PieceKit.Look(finish.Transform, box.Center, box.Size, CourseLook.Road);

        var line = CourseLayout.FinishLineOffset;
        int squares = (int)MathF.Floor(width / Square);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
            {
                var color = (i + row) % 2 == 0 ? CourseLook.FinishLight : CourseLook.FinishDark;
                PieceKit.Marking(finish.Transform, new Vector3(-squares * Square * 0.5f + Square * (i + 0.5f), 0.01f, line + Square * (row - 0.5f)),
                    new Vector2(Square), color);
            }
        foreach (var side in new[] { -1f, 1f })
            PieceKit.Look(finish.Transform, new Vector3(side * (width * 0.5f + 0.5f), ArchHeight * 0.5f, line), new Vector3(0.6f, ArchHeight, 0.6f), CourseLook.Barrier);
        PieceKit.Look(finish.Transform, new Vector3(0, ArchHeight, line), new Vector3(width + 1.6f, 1f, 0.4f), CourseLook.FinishLight);

        PieceKit.Block(finish.Transform, "Barrier", SceneObject.DefaultTag, new Vector3(0, 0, length - 0.5f), new Vector3(width, BarrierHeight, 1f), CourseLook.Barrier);
        return finish;
    }
}
