using System.Numerics;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera Eye(float vertical, float horizontal)
    {
        var world = new World();
        Camera camera = null!;
        world.Build(() => camera = new SceneObject("Camera").AddComponent<Camera>());
        camera.FieldOfView = vertical;
        camera.HorizontalFieldOfView = horizontal;
        return camera;
    }

    /// <summary>Vertical and horizontal least angles, the window's aspect, the upright angle it is drawn with.</summary>
    public static TheoryData<float, float, float, float> Views => new()
    {
        { 60f, 0f, 540f / 960f, 60f },       // nothing held across: the upright angle alone
        { 60f, 60f, 16f / 9f, 60f },         // a wide window already sees 60° across
        { 60f, 60f, 1f, 60f },               // a square window sees as much across as upright
        { 60f, 60f, 540f / 960f, 91.5f },    // a tall window opens upright to keep 60° across
        { 40f, 90f, 0.5f, 126.9f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_tall_window_opens_the_upright_view_so_the_width_held_is_still_seen(float vertical, float horizontal, float aspect, float drawnWith)
    {
        var camera = Eye(vertical, horizontal);

        Assert.Equal(drawnWith, camera.VerticalFieldOfView(aspect), 0.1f);
        // A point on the edge of the held width lands on the view's side edge (or inside it).
        if (horizontal > 0f)
        {
            var edge = new Vector3(MathF.Tan(horizontal * MathF.PI / 360f) * 10f, 0f, 10f);
            Assert.True(camera.ViewPoint(edge, aspect).X <= 1.0001f, "the held width is cut off");
        }
    }

    [Fact]
    public void A_point_lands_right_of_and_above_the_middle_of_the_view_as_it_lies_from_the_eye()
    {
        var camera = Eye(90f, 0f);
        camera.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f); // looking along +x: +z is to the left

        var view = camera.ViewPoint(new Vector3(10f, 5f, -5f), 1f);

        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), view, new Vector3Comparer(1e-4f));
        Assert.True(camera.ViewPoint(new Vector3(-3f, 0f, 0f), 1f).Z < 0f, "a point behind the eye has a negative depth");
    }

    [Fact]
    public void A_view_tried_from_another_place_is_the_view_seen_once_the_eye_moves_there()
    {
        var camera = Eye(60f, 40f);
        var at = new Vector3(4f, 8f, -10f);
        var turn = EulerAngles.ToQuaternion(new Vector3(22f, -14f, 0f));
        var points = new[] { new Vector3(0f, 0.5f, 0f), new Vector3(-8f, 1.9f, 3f), new Vector3(0f, 0f, 40f) };
        var tried = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++) tried[i] = camera.ViewPointFrom(points[i], at, turn, 66f, 540f / 960f);

        Assert.Equal(Vector3.Zero, camera.Transform.Position);
        Assert.Equal(40f, camera.HorizontalFieldOfView);
        camera.Transform.Position = at;
        camera.Transform.Rotation = turn;
        camera.HorizontalFieldOfView = 66f;
        for (int i = 0; i < points.Length; i++)
            Assert.Equal(camera.ViewPoint(points[i], 540f / 960f), tried[i], new Vector3Comparer(1e-4f));
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.ViewPointFrom(points[0], at, turn, -1f, 1f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-5f, 0f)]
    [InlineData(60f, -1f)]
    [InlineData(60f, 175f)]
    [InlineData(float.NaN, 0f)]
    public void A_field_of_view_outside_what_an_eye_can_see_is_refused(float vertical, float horizontal)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Eye(vertical, horizontal));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
