using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tenform.Engine.Assets;
using Tenform.Engine.Audio;
using Tenform.Engine.Input;
using Tenform.Engine.Raylib.Audio;
using Tenform.Engine.Raylib.Input;
using Tenform.Engine.Raylib.Rendering;
using Tenform.Engine.Raylib.Text;
using Tenform.Engine.Raylib.UI;
using Tenform.Engine.UI;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Window;

/// <summary>
/// Runs a world in a window: each frame reads the devices into the input state (first of the
/// world's frame-start systems), advances the world by the real frame time (clamped, so a stall
/// does not jump the game), then draws the 3D view and the UI over it. F11 switches to a
/// borderless full screen, F3 shows the frame-time overlay, F6 the water mirror's tuning overlay.
/// The same loop, with a fixed frame time, draws a given number of frames and saves a picture of the last.
/// </summary>
public sealed class WindowHost : IDisposable
{
    /// <summary>The longest frame the world is advanced by; slower frames run the game slower.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>The frame time used when frames are drawn to be looked at afterwards (screenshots, benchmarks).</summary>
    public const float FixedFrameTime = 1f / 60f;

    private readonly RaylibInput input;
    private readonly StatsOverlay overlay = new();
    private TextureCache? textures;
    private UiAtlas? uiAtlas;
    private UiPictures? uiPictures;
    private SceneRenderer? scene;
    private UiLayer? ui;
    private GameFont? font;
    private ReflectionOverlay? reflectionOverlay;
    private RaylibAudioBackend? audio;
    private bool open;

    public WindowHost(World world, WindowOptions? options = null)
    {
        World = world;
        input = new RaylibInput(world);
        Options = options ?? new WindowOptions();
    }

    public World World { get; }
    public WindowOptions Options { get; }
    public FrameStats Stats { get; } = new();

    /// <summary>Whether sounds reach a device (false: the silent backend keeps their timing).</summary>
    public bool HasSound => audio != null;

    /// <summary>The F6 overlay that tunes the water's mirror.</summary>
    public ReflectionOverlay ReflectionTuning => reflectionOverlay ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>How the water mirrors the view (the F6 overlay tunes it).</summary>
    public ReflectionSettings Reflection => (scene ?? throw new InvalidOperationException("The window is not open.")).Reflection;

    /// <summary>When the first frame reached the screen (UTC); none before it has.</summary>
    public DateTime? FirstFrameShown { get; private set; }

    /// <summary>The font the UI is drawn in.</summary>
    public GameFont Font => font ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>Opens the window, the sound device (or goes silent) and the renderers.</summary>
    public void Open()
    {
        if (open) throw new InvalidOperationException("The window is already open.");
        NativeHeap.GiveBigBlocksBack();
        // The UI's pictures are placed on their atlas, and the first decoded, while the window and the
        // sound open; a content folder without sprites (a test's) needs no atlas, and its texts keep
        // the font's own texture. Pictures an earlier run found drawn larger are whole from the start.
        var sprites = SpriteFiles();
        int shrink = UiAtlas.ShrinkFor(CanvasSpace.ScaleFor(new Vector2(Options.Width, Options.Height)));
        var whole = sprites.Length > 0 && Options.WholePicturesFile is { } record ? WholePictureRecord.Read(record) : null;
        var planning = sprites.Length > 0 ? Task.Run(() => UiAtlas.Plan(sprites, shrink, whole)) : null;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(Options.Width, Options.Height, Options.Title);
        if (!IsWindowReady())
        {
            planning?.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            throw new InvalidOperationException("No window could be opened (is there a display?).");
        }
        open = true;
        SetWindowMinSize(180, 320);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(Options.TargetFps);
        OpenSound();
        textures = new TextureCache();
        scene = new SceneRenderer(textures);
        reflectionOverlay = new ReflectionOverlay(scene.Reflection);
        var plan = planning?.GetAwaiter().GetResult();
        if (plan != null && !TextureLevelWriter.Available)
        {
            // An OpenGL that cannot write into a texture's levels: each picture keeps its own texture.
            plan.Dispose();
            plan = null;
        }
        uiAtlas = plan == null ? null : UiAtlas.Build(plan);
        font = new GameFont(Path.Combine(AssetStore.Root, "Fonts", "TenformSans.ttf"), uiAtlas);
        uiPictures = new UiPictures(uiAtlas);
        ui = new UiLayer(font, new UiRenderer(font, uiPictures));
        World.FrameStartSystems.Insert(0, input);
    }

    private static string[] SpriteFiles()
    {
        var folder = Path.GetFullPath(Path.Combine(AssetStore.Root, "Sprites"));
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories) : Array.Empty<string>();
    }

    /// <summary>Runs until the window is closed, or until the screenshot frames are drawn and saved.</summary>
    public void Run()
    {
        if (!open) Open();
        if (Options.ScreenshotFile is { } file)
        {
            RunFrames(Options.ScreenshotFrames - 1);
            RunFrame(FixedFrameTime, file);
            return;
        }
        while (!WindowShouldClose()) RunFrame(Math.Clamp(GetFrameTime(), 0f, MaxFrameTime));
    }

    /// <summary>Runs frames of the fixed frame time, as the screenshot mode does.</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame(FixedFrameTime);
    }

    /// <summary>One frame: input, the world's frame, sound, drawing; optionally saves the picture drawn.</summary>
    public void RunFrame(float deltaTime, string? screenshotFile = null) => RunFrame(deltaTime, Layers.All, screenshotFile);

    private void RunFrame(float deltaTime, Layers layers, string? screenshotFile = null)
    {
        var frameStart = Stopwatch.GetTimestamp();
        World.Frame(deltaTime);
        var update = Stopwatch.GetElapsedTime(frameStart);
        audio?.Update();
        HandleWindowKeys();

        var drawStart = Stopwatch.GetTimestamp();
        // A minimised window reports no pixels; it is drawn as one so nothing divides by zero.
        int width = Math.Max(1, GetScreenWidth()), height = Math.Max(1, GetScreenHeight());
        bool drawUi = layers.HasFlag(Layers.Ui);
        if (drawUi) KeepPicturesSharp(width, height);
        int calls = drawUi ? ui!.Prepare(World, new Vector2(width, height)) : 0;
        BeginDrawing();
        if (layers.HasFlag(Layers.View)) calls += scene!.Draw(World, width, height);
        else DirectGl.ClearAll(SceneRenderer.Blank);
        if (drawUi) calls += ui!.Composite();
        overlay.Draw(font!, Stats, height);
        reflectionOverlay!.Draw(font!, Stats, scene!.LastMirrorSize, height);
        if (screenshotFile != null) SaveScreen(screenshotFile);
        var draw = Stopwatch.GetElapsedTime(drawStart);
        EndDrawing();
        FirstFrameShown ??= DateTime.UtcNow;
        Stats.Record(Stopwatch.GetElapsedTime(frameStart), update, World.LastSimulationTime, draw, calls);
    }

    // A window grown past the size the UI's atlas was built for, or a picture drawn larger than the
    // page holds it, gets the pictures' largest levels back; a font grown past its room gets a bigger one.
    private void KeepPicturesSharp(int width, int height)
    {
        if (uiAtlas == null) return;
        int needed = Math.Min(uiAtlas.Shrink, UiAtlas.ShrinkFor(CanvasSpace.ScaleFor(new Vector2(width, height))));
        if (needed == uiAtlas.Shrink && !uiAtlas.WantsRebuild) return;
        uiAtlas.Rebuild(needed);
        font!.WriteOnPageAgain();
        uiPictures!.Forget();
        ui!.DrawAllAgain();
    }

    /// <summary>
    /// Times frames with no cap: rounds of this world's frames alternate with rounds of the same
    /// frames with the water's mirror off, drawing only the 3D view, only the UI, and rounds of empty
    /// frames (clear and present only) in the same window, so a busy machine slows all alike. Gives the median milliseconds
    /// per frame of each over the rounds, and of the whole frames' processor time on this thread where the system tells it.
    /// </summary>
    public BenchmarkResult Benchmark(int frames)
    {
        if (!open) Open();
        SetTargetFPS(0);
        const int perRound = 30;
        int rounds = Math.Max(1, frames / perRound);
        var whole = new double[rounds];
        var noMirror = new double[rounds];
        var viewOnly = new double[rounds];
        var uiOnly = new double[rounds];
        var empty = new double[rounds];
        var callingThread = new double[rounds];
        RunFrames(perRound);
        Stats.StartOverMostDrawCalls();
        int drawCalls = 0;
        for (int r = 0; r < rounds; r++)
        {
            double threadStart = ThreadClock.Milliseconds();
            whole[r] = TimeRound(perRound, () => RunFrame(FixedFrameTime));
            callingThread[r] = (ThreadClock.Milliseconds() - threadStart) / perRound;
            drawCalls = Math.Max(drawCalls, Stats.MostDrawCalls);
            bool mirroring = scene!.Reflection.Enabled;
            scene.Reflection.Enabled = false;
            noMirror[r] = TimeRound(perRound, () => RunFrame(FixedFrameTime));
            scene.Reflection.Enabled = mirroring;
            viewOnly[r] = TimeRound(perRound, () => RunFrame(FixedFrameTime, Layers.View));
            uiOnly[r] = TimeRound(perRound, () => RunFrame(FixedFrameTime, Layers.Ui));
            empty[r] = TimeRound(perRound, EmptyFrame);
        }
        SetTargetFPS(Options.TargetFps);
        return new BenchmarkResult(rounds * perRound, Median(whole), Median(noMirror), Median(viewOnly), Median(uiOnly), Median(empty), drawCalls,
            ThreadClock.Available ? Median(callingThread) : null);
    }

    private static double TimeRound(int frames, Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    private static void EmptyFrame()
    {
        PollInputEvents();
        BeginDrawing();
        ClearBackground(SceneRenderer.Blank);
        EndDrawing();
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        int mid = values.Length / 2;
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }

    private void HandleWindowKeys()
    {
        var keys = World.Input;
        if (keys.WasKeyPressed(Key.F11)) ToggleBorderlessWindowed();
        if (keys.WasKeyPressed(Key.F3)) overlay.Visible = !overlay.Visible;
        reflectionOverlay!.HandleKeys(keys);
    }

    private void OpenSound()
    {
        // The sound libraries' own complaints are held back: one line of ours says what they mean for the game.
        SetTraceLogLevel(TraceLogLevel.Error);
        using (new NativeErrorsSilenced()) InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            Log.Info("No sound device: the game runs silent.");
            World.Audio = new SilentAudioBackend();
            return;
        }
        audio = new RaylibAudioBackend();
        World.Audio = audio;
    }

    private static void SaveScreen(string file)
    {
        // Read back before presenting: the picture must hold everything drawn this frame.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var full = Path.GetFullPath(file);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        // Written beside the target, then renamed onto it: a link in the target's place is replaced, never followed.
        var temp = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(full)}-{Environment.ProcessId}.png");
        // Whatever is at the temporary name (a link left there) goes first; deleting a link leaves what it points at.
        File.Delete(temp);
        bool saved = ExportImage(image, temp);
        UnloadImage(image);
        if (!saved)
        {
            File.Delete(temp);
            throw new IOException($"The screenshot could not be written to \"{full}\".");
        }
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>What a frame draws: the benchmark times the 3D view and the UI apart too.</summary>
    [Flags]
    private enum Layers
    {
        View = 1,
        Ui = 2,
        All = View | Ui,
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        World.FrameStartSystems.Remove(input);
        ui?.Dispose();
        ui = null;
        font?.Dispose();
        scene?.Dispose();
        textures?.Dispose();
        uiPictures?.Dispose();
        if (uiAtlas != null && Options.WholePicturesFile is { } record) WholePictureRecord.Write(record, uiAtlas.KeptWhole);
        uiAtlas?.Dispose();
        if (audio != null)
        {
            World.Audio = new SilentAudioBackend();
            audio.Dispose();
            audio = null;
        }
        if (IsAudioDeviceReady()) CloseAudioDevice();
        CloseWindow();
    }
}
