using System.Runtime.InteropServices;

namespace Tenform.Engine.Raylib.Audio;

/// <summary>
/// Sends what native libraries write to the process's standard error to nowhere until disposed:
/// the sound libraries of a machine without a sound card print dozens of lines while they look
/// for one, and the game says what that means in one line of its own. Linux only; elsewhere it
/// does nothing.
/// </summary>
internal sealed class NativeErrorsSilenced : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private readonly int saved = -1;

    public NativeErrorsSilenced()
    {
        if (!OperatingSystem.IsLinux()) return;
        Console.Error.Flush();
        int nowhere = Open("/dev/null", WriteOnly);
        if (nowhere < 0) return;
        saved = Dup(StandardError);
        if (saved >= 0) Dup2(nowhere, StandardError);
        Close(nowhere);
    }

    public void Dispose()
    {
        if (saved < 0) return;
        Dup2(saved, StandardError);
        Close(saved);
    }

    [DllImport("libc.so.6", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc.so.6", EntryPoint = "dup")]
    private static extern int Dup(int fd);

    [DllImport("libc.so.6", EntryPoint = "dup2")]
    private static extern int Dup2(int from, int to);

    [DllImport("libc.so.6", EntryPoint = "close")]
    private static extern int Close(int fd);
}
