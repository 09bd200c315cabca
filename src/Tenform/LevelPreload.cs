using Tenform.Engine;
using Tenform.Engine.Assets;

namespace Tenform;

/// <summary>
/// Reads and checks a level's content files on a thread of its own while the window opens, so the
/// level's scene finds them loaded instead of reading them (and warming the JSON reader) after the
/// window is up. A file at fault is left to the scene's own load, which shows what is wrong as always.
/// </summary>
internal sealed class LevelPreload
{
    private readonly Thread reader;

    private LevelPreload(Thread reader) => this.reader = reader;

    /// <summary>
    /// Starts reading level <paramref name="level"/>'s files from this thread's content folder; what the
    /// reading logs (a missing file) goes to this world's log, as the scene's own load would say it.
    /// </summary>
    public static LevelPreload Start(World world, int level)
    {
        var root = AssetStore.Root;
        var reader = new Thread(() =>
        {
            World.Current = world;
            AssetStore.Root = root;
            try
            {
                LevelContent.Check(level);
            }
            catch (ContentException)
            {
                // Not kept: the scene reads the file again and shows the fault on its error screen.
            }
        })
        { IsBackground = true, Name = "Level reader" };
        reader.Start();
        return new LevelPreload(reader);
    }

    /// <summary>Waits until the files are read, before the scene that needs them is built.</summary>
    public void Finish() => reader.Join();
}
