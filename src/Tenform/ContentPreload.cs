using Tenform.Engine;
using Tenform.Engine.Assets;

namespace Tenform;

/// <summary>
/// Reads and checks the content files of the first scene on a thread of its own while the window
/// opens, so the scene finds them loaded instead of reading them (and warming the JSON reader) after
/// the window is up. A file at fault is left to the scene's own load, which shows what is wrong as always.
/// </summary>
internal sealed class ContentPreload
{
    private readonly Thread reader;

    private ContentPreload(Thread reader) => this.reader = reader;

    /// <summary>Level <paramref name="level"/>'s course, forms and speed tables.</summary>
    public static ContentPreload ForLevel(World world, int level) => Start(world, () => Read(() => LevelContent.Check(level)));

    /// <summary>What the start page shows: every level's forms and the publisher's details.</summary>
    public static ContentPreload ForStartPage(World world) => Start(world, () =>
    {
        for (int level = 1; level <= CModel.LEVEL_COUNT; level++)
            Read(() => AssetStore.Load<LevelConfig>(StartUI.ConfigPath + level));
        Read(() => AssetStore.Load<PublisherSettings>(PublisherSettings.AssetPath));
    });

    /// <summary>Waits until the files are read, before the scene that needs them is built.</summary>
    public void Finish() => reader.Join();

    /// <summary>
    /// Starts reading from this thread's content folder; what the reading logs (a missing file) goes to
    /// this world's log, as the scene's own load would say it.
    /// </summary>
    private static ContentPreload Start(World world, Action read)
    {
        var root = AssetStore.Root;
        var reader = new Thread(() =>
        {
            World.Current = world;
            AssetStore.Root = root;
            read();
        })
        { IsBackground = true, Name = "Content reader" };
        reader.Start();
        return new ContentPreload(reader);
    }

    private static void Read(Action load)
    {
        try
        {
            load();
        }
        catch (ContentException)
        {
            // Not kept: the scene reads the file again and shows the fault where it always does.
        }
    }
}
