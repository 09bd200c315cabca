/*
 * Builds a demo scene in one pass through Build: first the camera and sun, then the 3D pieces,
 * then the canvas. BuildPrimitives hands its particle burst to BuildUi, which hangs a
 * RepeatingBurst on it and ties that to the slider and the button, so the primitives must exist
 * before the interface does. The class itself keeps no changing state: afterwards the components
 * and the button's listener carry on alone, with the press count held in that listener. Piece,
 * Box, Text and Outlined are the small factories that the larger steps call.
 */
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Audio;
using Tenform.Engine.Rendering;
using Tenform.Engine.UI;
using Image = Tenform.Engine.UI.Image;

namespace Tenform.Samples;

/// <summary>
/// A scene for looking at the backend: lit primitives on a strip of road, a particle burst, an
/// outlined label in Chinese and English, a button that changes the label, a slider, and a grid
/// of items in a scroll view.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>The label's text until the button is pressed.</summary>
    public const string Greeting = "你好，世界！\nHello, world!";

    private static readonly Color Sky = new(178, 222, 255);
    private static readonly Color Grass = new(130, 205, 110);
    /// <summary>
    /// The alpha of 215 out of 255 lets some of the 3D scene show through the panel.
    /// </summary>
    private static readonly Color Panel = new(255, 255, 255, 215);
    private static readonly Color Ink = new(38, 50, 72);
    private static readonly Color Accent = new(255, 138, 40);

    /// <summary>
    /// Picture is the sprite's name under "Sprites/Forms/" and can differ from the English caption:
    /// "Sand" is drawn with "SandMobile". Changing a caption therefore leaves the picture alone,
    /// while Picture must keep matching the content folder.
    /// </summary>
    private static readonly (string Chinese, string English, string Picture)[] Forms =
    {
        ("人", "Human", "Human"), ("汽车", "Car", "Car"), ("摩托", "Bike", "Bike"), ("钻机", "Drill", "Drill"),
        ("沙地车", "Sand", "SandMobile"), ("火车", "Train", "Train"), ("船", "Boat", "Boat"), ("雪地车", "Snow", "SnowMobile"),
        ("直升机", "Heli", "Heli"), ("滑翔机", "Glider", "Glider"),
    };

    /// <summary>The text the label shows after the button has been pressed this many times.</summary>
    public static string Pressed(int times) => $"按钮按了 {times} 次\nButton pressed {times}×";

    public static void Build()
    {
        BuildView();
        var burst = BuildPrimitives();
        BuildUi(burst);
    }

    private static void BuildView()
    {
        var eye = new SceneObject("Main Camera");
        eye.Transform.Position = new Vector3(0f, 2f, -6.5f);
        eye.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.Background = Sky;
        camera.SkyTop = new Color(70, 145, 235);
        // Fog is complete at 160, short of the far plane at 170, so distant pieces fade out before
        // they are cut off. Keep FogEnd below Far when changing either. The road runs on to z =
        // 180, beyond the far plane, so its end stays out of view.
        camera.FogStart = 40f;
        camera.FogEnd = 160f;
        camera.Far = 170f;

        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(55f, -35f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(215, 208, 195);
        light.Ambient = new Color(110, 120, 140);
    }

    /// <summary>
    /// Returns the burst without starting it; the RepeatingBurst added in BuildUi plays it. The
    /// burst's object also gets the SoundPlayer that the button's listener looks up.
    /// </summary>
    private static ParticleBurst BuildPrimitives()
    {
        // Few, long pieces: a software renderer pays for every triangle in every screen tile it touches.
        Piece("Ground Left", PrimitiveMesh.Plane, new Vector3(-54f, -0.02f, 80f), new Vector3(100f, 1f, 200f), Grass, isStatic: true);
        Piece("Ground Right", PrimitiveMesh.Plane, new Vector3(54f, -0.02f, 80f), new Vector3(100f, 1f, 200f), Grass, isStatic: true);
        // The road is 8 wide, from x = -4 to 4, which is where the two ground planes (centred at
        // ±54, 100 wide) begin. Its centre at -0.25 with a height of 0.5 puts the top at y = 0,
        // just above the ground at -0.02.
        Piece("Road", PrimitiveMesh.Box, new Vector3(0f, -0.25f, 80f), new Vector3(8f, 0.5f, 200f), new Color(96, 102, 116), isStatic: true);
        // Dashes 2.4 long every 6 units leave gaps of 3.6. They lie at y = 0.01 so that they don't
        // share a plane with the road's top.
        for (int i = 0; i < 12; i++)
            Piece("Line" + i, PrimitiveMesh.Plane, new Vector3(0f, 0.01f, i * 6f), new Vector3(0.2f, 1f, 2.4f), new Color(250, 250, 240), isStatic: true);
        for (int i = 0; i < 10; i++)
        {
            // Even trees stand on the left, odd ones on the right.
            float side = i % 2 == 0 ? -1f : 1f;
            // The remainder scatters the trees by 0 to 4 units, the same way on every run: i = 1
            // gives 37 % 5 = 2, so x = 9, z = 14; i = 2 gives 74 % 5 = 4, so x = -11, z = 22. The
            // minimum of 7 keeps them off the road.
            var at = new Vector3(side * (7f + (i * 37 % 5)), 0f, 6f + i * 8f);
            Piece("Trunk" + i, PrimitiveMesh.Cylinder, at + new Vector3(0, 0.6f, 0), new Vector3(0.5f, 1.2f, 0.5f), new Color(140, 96, 60), isStatic: true);
            // The crown reaches from 0.9 to 3.7 and the trunk ends at 1.2, so they overlap and no
            // gap shows.
            Piece("Crown" + i, PrimitiveMesh.Cone, at + new Vector3(0, 2.3f, 0), new Vector3(2.2f, 2.8f, 2.2f), new Color(60, 150, 80), isStatic: true);
        }

        var shapes = new (PrimitiveMesh Mesh, Vector3 At, Vector3 Size, Color Color)[]
        {
            (PrimitiveMesh.Box, new Vector3(-2.4f, 0.9f, 4f), new Vector3(1.1f), new Color(240, 86, 86)),
            (PrimitiveMesh.Sphere, new Vector3(0f, 0.9f, 3.2f), new Vector3(1.2f), new Color(70, 160, 240)),
            (PrimitiveMesh.Cylinder, new Vector3(2.4f, 0.9f, 4f), new Vector3(1f, 1.2f, 1f), new Color(250, 200, 60)),
            (PrimitiveMesh.Capsule, new Vector3(-1.3f, 1.2f, 8f), new Vector3(0.8f), new Color(120, 210, 120)),
            (PrimitiveMesh.Cone, new Vector3(1.3f, 1f, 8f), new Vector3(1.2f, 1.5f, 1.2f), new Color(200, 120, 230)),
        };
        // Keyed by mesh, so each mesh may appear only once in the table above; a second entry
        // would replace the first here, though both would stand in the scene.
        var pieces = new Dictionary<PrimitiveMesh, MeshRenderer>();
        foreach (var (mesh, at, size, color) in shapes)
        {
            pieces[mesh] = Piece(mesh.ToString(), mesh, at, size, color, isStatic: false);
            pieces[mesh].SceneObject.AddComponent<Turntable>();
        }
        // The box wears a picture, for the textured path.
        var box = pieces[PrimitiveMesh.Box];
        box.TexturePath = "Sprites/Forms/Car";
        // White replaces the red given in the table, so that it does not tint the picture.
        box.Color = Color.White;

        var effect = new SceneObject("Burst");
        effect.Transform.Position = new Vector3(0f, 2.2f, 6f);
        var burst = effect.AddComponent<ParticleBurst>();
        burst.Count = 40;
        // Shorter than RepeatingBurst's default interval of 2 seconds, so one burst has died away
        // before the next automatic one.
        burst.Lifetime = 1.4f;
        burst.Speed = 3.5f;
        burst.Gravity = 2.5f;
        burst.Size = 0.35f;
        burst.Color = new Color(255, 214, 90);
        effect.AddComponent<SoundPlayer>().Clip = AssetStore.Load<AudioClip>("AudioClip/Click");
        return burst;
    }

    private static MeshRenderer Piece(string name, PrimitiveMesh mesh, Vector3 at, Vector3 size, Color color, bool isStatic)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Size = size;
        renderer.Color = color;
        renderer.Static = isStatic;
        return renderer;
    }

    private static void BuildUi(ParticleBurst burst)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();

        var title = Text("Title", canvas.Transform, "TENFORM", 120f, new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(1000, 150), Color.White);
        Outlined(title, Ink, 6f);
        var message = Text("Message", canvas.Transform, Greeting, 64f, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(1000, 160), Color.White);
        Outlined(message, Ink, 4f);

        var panel = Box("Panel", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0, 440), new Vector2(1020, 840), Panel);
        Outlined(panel, new Color(255, 255, 255, 120), 4f);

        var slider = BuildSlider(panel.Transform);
        // Interval keeps its default of 2 seconds, so the slider shows the time waited divided by
        // 2: half full after one second.
        burst.SceneObject.AddComponent<RepeatingBurst>().Progress = slider;

        var button = Box("Button", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -95), new Vector2(540, 180), Color.White);
        button.Sprite = AssetStore.Load<Sprite>("Sprites/UI/ButtonOrange");
        var caption = Text("Caption", button.Transform, "点我  Tap me", 56f, new Vector2(0.5f), new Vector2(0, 10), new Vector2(540, 120), Color.White);
        Outlined(caption, new Color(150, 70, 10), 3f);
        // Captured by the listener below, so the count lasts as long as the listener and starts
        // from zero with each build.
        int presses = 0;
        button.SceneObject.AddComponent<Button>().OnClick.AddListener(() =>
        {
            presses++;
            message.Text = Pressed(presses);
            // PlayNow also resets the wait, so the slider drops back and the next automatic burst
            // comes a full interval after the press. Both lookups rely on components added
            // earlier: RepeatingBurst above, SoundPlayer in BuildPrimitives.
            burst.GetComponent<RepeatingBurst>()!.PlayNow();
            burst.GetComponent<SoundPlayer>()!.Play();
        });

        BuildScrollGrid(panel.Transform);
    }

    private static Slider BuildSlider(Transform panel)
    {
        var track = Box("Slider", panel, new Vector2(0.5f, 1f), new Vector2(0, -210), new Vector2(880, 36), new Color(200, 208, 222));
        var fill = Box("Fill", track.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(70, 190, 110));
        var fillRect = fill.GetComponent<UIRect>()!;
        // Box pins a rectangle to one point; these anchors stretch it over the whole track
        // instead, and its zero SizeDelta then means no margin.
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.Pivot = Vector2.Zero;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        // Only a starting value: RepeatingBurst overwrites it on each update.
        slider.Value = 0.5f;
        return slider;
    }

    private static void BuildScrollGrid(Transform panel)
    {
        var view = Box("Scroll View", panel, new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(960, 540), new Color(228, 236, 248));
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        var content = UIRect.Create("Content", view.Transform);
        // Anchored across the view's top edge with its pivot there too, the content matches the
        // view's width and grows downwards as its height changes.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0, 540);
        var grid = content.SceneObject.AddComponent<GridLayout>();
        // Three cells of 290, two gaps of 20 and 20 of padding on both sides make 950, which fits
        // the view's 960. Widening any of them means checking this sum.
        grid.ColumnCount = 3;
        grid.CellSize = new Vector2(290, 150);
        grid.Spacing = new Vector2(20, 20);
        grid.Padding = Padding.All(20);
        grid.FitHeight = true;
        scroll.Content = content;
        // Going through the forms twice gives 20 items in 7 rows. They need 7 × 150 + 6 × 20 + 40
        // = 1210 units of height against the view's 540, so there is something to scroll.
        for (int i = 0; i < 2 * Forms.Length; i++)
        {
            var (chinese, english, picture) = Forms[i % Forms.Length];
            // The position is left at zero because the grid layout places its cells.
            var cell = Box("Item" + (i + 1), content.Transform, new Vector2(0f, 1f), Vector2.Zero, grid.CellSize, Color.White);
            Outlined(cell, new Color(200, 210, 228), 3f);
            var badge = Box("Picture", cell.Transform, new Vector2(0f, 0.5f), new Vector2(75, 0), new Vector2(130, 130), Color.White);
            badge.Sprite = AssetStore.Load<Sprite>("Sprites/Forms/" + picture);
            badge.PreserveAspect = true;
            Text("Name", cell.Transform, $"{chinese}\n{english}", 40f, new Vector2(1f, 0.5f), new Vector2(-80, 0), new Vector2(150, 150), Ink);
        }
    }

    /// <summary>
    /// The pivot is always the centre, whatever the anchor, so a position names the box's middle:
    /// the panel, 840 high at 440 above the bottom edge, spans 20 to 860.
    /// </summary>
    private static Image Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rect = UIRect.Create(name, parent);
        rect.SetAnchors(anchor);
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Unlike Box, this leaves the pivot as UIRect.Create sets it.
    /// </summary>
    private static Label Text(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, Color color)
    {
        var rect = UIRect.Create(name, parent);
        rect.SetAnchors(anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = box;
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    /// <summary>
    /// Takes any Graphic, so labels and images share it. Each call adds another Outline, so call it
    /// once per graphic.
    /// </summary>
    private static void Outlined(Graphic graphic, Color color, float thickness)
    {
        var outline = graphic.SceneObject.AddComponent<Outline>();
        outline.Color = color;
        outline.Thickness = thickness;
    }
}
