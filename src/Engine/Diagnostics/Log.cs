namespace Tenform.Engine;

/// <summary>
/// The engine's log: plain lines to stderr, an optional log file and any capture opened on the
/// writing thread (a test's), so worlds running on other threads never show up in it.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    [ThreadStatic] private static List<List<string>>? captures;
    private static StreamWriter? file;

    public static void Info(string message) => Write(message);
    public static void Warning(string message) => Write("Warning: " + message);
    public static void Error(string message) => Write("Error: " + message);

    public static void Exception(Exception ex, string where) =>
        Write($"Error: {ex.GetType().FullName} in {where}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");

    /// <summary>Also writes every line to this file (appended) from now on.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    /// <summary>Collects the lines this thread writes until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var lines = new List<string>();
        var open = captures ??= new List<List<string>>();
        open.Add(lines);
        return new LogCapture(lines, () => open.Remove(lines));
    }

    private static void Write(string line)
    {
        lock (gate)
        {
            Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
        if (captures == null) return;
        foreach (var c in captures) c.Add(line);
    }
}

/// <summary>The lines logged while it was open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> lines;
    private readonly Action close;

    internal LogCapture(List<string> lines, Action close)
    {
        this.lines = lines;
        this.close = close;
    }

    public IReadOnlyList<string> Lines => lines;

    public int Count(string fragment) => lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => close();
}
