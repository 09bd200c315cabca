using Tenform.Engine.Raylib.Window;

namespace Tenform.Engine.Tests.Window;

/// <summary>
/// A real window for one case (under Xvfb on CI): opened onto a world, its frames
/// saved and read back as pictures, and closed with its pictures removed when the case ends.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-window-").FullName;
    private WindowHost? host;

    /// <summary>Opens the window onto <paramref name="world"/>; without a display the case fails saying so.</summary>
    public WindowHost Open(World world, WindowOptions? options = null)
    {
        Display.Require();
        host = new WindowHost(world, options);
        host.Open();
        return host;
    }

    /// <summary>Draws one frame, saves it under this name and reads it back.</summary>
    public Picture Frame(string name)
    {
        var file = Path.Combine(folder, name + ".png");
        (host ?? throw new InvalidOperationException("No window is open.")).RunFrame(WindowHost.FixedFrameTime, file);
        return Picture.Load(file);
    }

    public void Dispose()
    {
        host?.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
