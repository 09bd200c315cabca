/*
 * Tests how AssetStore finds, reads and refuses assets, against a small content folder made in the
 * temp directory. xUnit builds a new instance of the class for each test case, so the constructor
 * fills a fresh folder and points AssetStore.Root at it, and Dispose puts the previous root back
 * and deletes the folder. The root and the current world belong to a thread, so a test that starts
 * a thread sets up there what that thread needs. Templates are registered with the current world,
 * which a new World becomes on being made.
 */
using Tenform.Engine.Assets;

namespace Tenform.Engine.Tests.Assets;

public sealed class AssetStoreTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tenform-content-").FullName;
    /// <summary>
    /// Read by a field initialiser, which runs before the constructor body, so it holds the root
    /// from before this test changed it.
    /// </summary>
    private readonly string previousRoot = AssetStore.Root;

    public sealed class Speeds : DataAsset
    {
        /// <summary>
        /// The JSON keys are the field names as spelt here; the malformed-file test expects
        /// "defaultSped" to be refused.
        /// </summary>
        public float defaultSpeed;
        public List<float> speeds = new();

        public override void Validate()
        {
            // The store is expected to carry this text into a ContentException that also names the
            // file, as the -3 case below checks. Zero passes.
            if (defaultSpeed < 0) throw new InvalidDataException("field defaultSpeed: must not be negative");
        }
    }

    public AssetStoreTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Config", "SpeedConfig"));
        File.WriteAllText(Path.Combine(root, "Config", "SpeedConfig", "Car.json"), "{\"defaultSpeed\": 12, \"speeds\": [1, 0.5]}");
        File.WriteAllText(Path.Combine(root, "Localizing.xml"), "<Localizing/>");
        AssetStore.Root = root;
    }

    public void Dispose()
    {
        // The root goes back first, so that it does not point at a folder already deleted.
        AssetStore.Root = previousRoot;
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void Backslash_and_slash_paths_load_the_same_asset()
    {
        var a = AssetStore.Load<Speeds>("Config\\SpeedConfig\\Car");
        var b = AssetStore.Load<Speeds>("Config/SpeedConfig/Car");
        Assert.NotNull(a);
        // Equal values would not be enough: both spellings must lead to one loaded object.
        Assert.Same(a, b);
        Assert.Equal(12f, a!.defaultSpeed);
        Assert.Equal(new[] { 1f, 0.5f }, a.speeds);
    }

    [Fact]
    public void A_text_asset_is_found_without_its_extension()
    {
        Assert.Equal("<Localizing/>", AssetStore.Load<TextAsset>("Localizing")!.Text);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Config/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\win.ini")]
    public void Paths_that_leave_the_content_folder_are_refused(string path)
    {
        // Puts a real file one level above the root, where "../outside" and "Config/../../outside"
        // both lead, so null for those two means a refusal and not merely a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, "outside.xml"), "secret");
        using var log = Log.Capture();
        Assert.Null(AssetStore.Load<TextAsset>(path));
        Assert.Single(log.Lines);
        // Load turns the refusal into null and one log line, while Normalize throws for the same
        // path.
        Assert.Throws<ArgumentException>(() => AssetStore.Normalize(path));
    }

    [Fact]
    public void A_missing_asset_answers_null_and_logs_one_line_with_its_path()
    {
        using var log = Log.Capture();
        Assert.Null(AssetStore.Load<Speeds>("Config\\SpeedConfig\\Hovercraft"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("Config\\SpeedConfig\\Hovercraft", line);
    }

    /// <summary>
    /// The cases are a value of the wrong kind, the same inside a list (named by its index from
    /// zero), an unknown key, a value Validate refuses, and JSON cut off before its closing brace.
    /// The last expects "", which any message contains, so there only the file name is checked.
    /// </summary>
    [Theory]
    [InlineData("{\"defaultSpeed\": \"fast\"}", "field defaultSpeed")]
    [InlineData("{\"defaultSpeed\": 1, \"speeds\": [1, true]}", "field speeds[1]")]
    [InlineData("{\"defaultSped\": 1}", "defaultSped")]
    [InlineData("{\"defaultSpeed\": -3}", "field defaultSpeed: must not be negative")]
    [InlineData("{\"defaultSpeed\": 1", "")]
    public void A_malformed_data_asset_names_the_file_and_the_field(string json, string expected)
    {
        File.WriteAllText(Path.Combine(root, "Config", "SpeedConfig", "Bad.json"), json);
        var ex = Assert.Throws<ContentException>(() => AssetStore.Load<Speeds>("Config/SpeedConfig/Bad"));
        Assert.Contains("Config/SpeedConfig/Bad.json", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void A_registered_template_is_built_once_for_the_worlds_that_register_the_same_code_and_is_never_live()
    {
        int builds = 0;
        // Held in a variable so that two worlds can register the very same delegate; builds counts
        // how often it runs.
        Func<SceneObject> toast = () =>
        {
            builds++;
            return SceneObject.CreateTemplate("Toast");
        };
        var first = new World();
        AssetStore.RegisterTemplate("Toast", toast);

        var built = AssetStore.Load<SceneObject>("Toast");
        Assert.Same(built, AssetStore.Load<SceneObject>("Toast"));
        Assert.True(built!.IsTemplate);

        // A second world registering the same code copies what the first built.
        new World();
        AssetStore.RegisterTemplate("Toast", toast);
        Assert.Same(built, AssetStore.Load<SceneObject>("Toast"));
        Assert.Equal(1, builds);

        // A world giving the name its own template sees that one; the others keep theirs.
        new World();
        AssetStore.RegisterTemplate("Toast", () => SceneObject.CreateTemplate("Its own toast"));
        Assert.Equal("Its own toast", AssetStore.Load<SceneObject>("Toast")!.Name);
        // Going back to the first world must bring back its own template, so the lookup follows
        // the current world and not the latest registration.
        World.Current = first;
        Assert.Same(built, AssetStore.Load<SceneObject>("Toast"));

        // A world that registered nothing finds nothing, and says so.
        new World();
        using var log = Log.Capture();
        Assert.Null(AssetStore.Load<SceneObject>("Toast"));
        Assert.Equal(1, log.Count("Asset not found: \"Toast\""));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void A_template_cannot_be_registered_on_a_thread_with_no_world()
    {
        World.Current = null;

        var ex = Assert.Throws<InvalidOperationException>(() => AssetStore.RegisterTemplate("Toast", () => SceneObject.CreateTemplate("Toast")));
        Assert.Contains("\"Toast\"", ex.Message);
    }

    /// <summary>A kind of asset whose loader is registered by its type's initialiser, as pictures and sounds are.</summary>
    public sealed class LateKind
    {
        /// <summary>
        /// An explicit static constructor runs at the first use of the type and holds up other
        /// threads that need it meanwhile. The signal is given before the loader is registered, so
        /// the waiting template goes on while this is still running.
        /// </summary>
        static LateKind()
        {
            LateKindInitialiser.Started.Set();
            AssetStore.RegisterLoader<LateKind>(_ => new LateKind());
        }
    }

    /// <summary>Apart from the kind, so that waiting on it does not run the kind's initialiser.</summary>
    private static class LateKindInitialiser
    {
        public static readonly ManualResetEventSlim Started = new();
    }

    /// <summary>
    /// Forces two threads to cross. The template thread starts building and sets building; the
    /// second thread then enters the initialiser of LateKind, which sets Started and registers a
    /// loader; the template meanwhile loads that kind. If the store held a lock while building that
    /// RegisterLoader also needs, each thread would wait for the other.
    /// </summary>
    [Fact]
    public void A_template_that_loads_a_kind_of_asset_while_another_thread_first_uses_that_kind_does_not_stop_either()
    {
        using var building = new ManualResetEventSlim();
        var content = AssetStore.Root;
        SceneObject? built = null;
        var template = new Thread(() =>
        {
            // A new thread starts with the default root and without a world, so it is given the
            // test's root, read beforehand on the test's thread, and a world to register the
            // template with.
            AssetStore.Root = content;
            new World();
            AssetStore.RegisterTemplate("Late", () =>
            {
                building.Set();
                // The other thread is now inside the kind's initialiser, registering its loader.
                LateKindInitialiser.Started.Wait(TimeSpan.FromSeconds(10));
                AssetStore.Load<LateKind>("Anything");
                return SceneObject.CreateTemplate("Late");
            });
            built = AssetStore.Load<SceneObject>("Late");
        })
        { IsBackground = true };
        var firstUse = new Thread(() =>
        {
            building.Wait(TimeSpan.FromSeconds(10));
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(LateKind).TypeHandle);
        })
        { IsBackground = true };
        template.Start();
        firstUse.Start();

        // Each join allows 20 seconds, longer than the 10-second waits inside the threads, so a
        // missed signal alone does not fail here. Being background threads, two that are stuck do
        // not keep the test process alive.
        Assert.True(template.Join(TimeSpan.FromSeconds(20)) && firstUse.Join(TimeSpan.FromSeconds(20)), "the two threads stopped each other");
        Assert.NotNull(built);
    }

    [Fact]
    public void A_thread_reads_its_own_content_folder_and_the_others_keep_theirs()
    {
        var other = Directory.CreateTempSubdirectory("tenform-content-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(other, "Localizing.xml"), "<Localizing><Data/></Localizing>");
            // Loaded here first, so that a store remembering assets by name alone would hand this
            // text to the other thread too.
            Assert.Equal("<Localizing/>", AssetStore.Load<TextAsset>("Localizing")!.Text);
            string? seenThere = null, rootThere = null;
            var reader = new Thread(() =>
            {
                // Read before the thread sets a root of its own, so it shows the default: the
                // content folder beside the program, not the root of the thread that started it.
                rootThere = AssetStore.Root;
                AssetStore.Root = other;
                seenThere = AssetStore.Load<TextAsset>("Localizing")!.Text;
            });
            reader.Start();
            reader.Join();

            Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), rootThere);
            Assert.Equal("<Localizing><Data/></Localizing>", seenThere);
            Assert.Equal(root, AssetStore.Root);
            Assert.Equal("<Localizing/>", AssetStore.Load<TextAsset>("Localizing")!.Text);
        }
        finally
        {
            Directory.Delete(other, recursive: true);
        }
    }
}
