using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Rendering;

namespace Tenform.Samples;

/// <summary>
/// A long course of 2,000 static boxes in four lanes of mixed surfaces, seen by a camera that
/// travels along it: the load that course batching must carry.
/// </summary>
public static class BoxCourseScene
{
    public const string Name = "BoxCourse";
    public const int Pieces = 2000;
    private const int Lanes = 4;
    private const float PieceLength = 4f;

    private static readonly Color[] Surfaces =
    {
        new(96, 102, 116), new(236, 242, 250), new(226, 196, 130), new(170, 110, 70), new(80, 160, 220),
    };

    public static void Build()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        for (int i = 0; i < Pieces; i++)
        {
            int lane = i % Lanes, row = i / Lanes;
            var piece = new SceneObject("Piece" + i);
            // Every few rows the lanes rise into a step, so the course is not one flat sheet.
            float height = (row / 7) % 3 == 2 ? 0.6f : 0f;
            piece.Transform.Position = new Vector3((lane - 1.5f) * 3.2f, height - 0.5f, row * PieceLength);
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Size = new Vector3(3f, 1f, PieceLength);
            renderer.Color = Surfaces[(row / 5 + lane) % Surfaces.Length];
            renderer.Static = true;
        }

        var rider = new SceneObject("Rider");
        rider.AddComponent<Cruise>();
        var point = new SceneObject("CameraPoint", rider.Transform);
        point.Transform.LocalPosition = new Vector3(6.12f, 6.52f, -5.59f);
        point.Transform.LocalEulerAngles = new Vector3(31.6f, -41.5f, 0f);

        var eye = new SceneObject("Main Camera");
        eye.AddComponent<Camera>();
        eye.AddComponent<FollowCamera>().Follow(point.Transform);
    }

    /// <summary>Moves its object along the course at a steady speed.</summary>
    private sealed class Cruise : Component
    {
        protected override void OnUpdate() => Transform.LocalPosition += new Vector3(0f, 0f, 12f * World!.Clock.DeltaTime);
    }
}
