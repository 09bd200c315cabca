namespace Tenform.Engine;

/// <summary>
/// The engine's log: lines to the log file and any capture opened on the writing thread (a
/// test's, so worlds running on other threads never show up in it). Warnings and errors also go to
/// the terminal; plain information (the host's replies, notes on what the game is doing) stays in
/// the file, so the terminal shows only what needs someone's attention.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    [ThreadStatic] private static List<List<string>>? captures;
    private static LogFile? file;

    public static void Info(string message) => Write(message, toTerminal: false);
    public static void Warning(string message) => Write("Warning: " + message, toTerminal: true);
    public static void Error(string message) => Write("Error: " + message, toTerminal: true);

    public static void Exception(Exception ex, string where) =>
        Write($"Error: {ex.GetType().FullName} in {where}: {ex.Message}{Environment.NewLine}{ex.StackTrace}", toTerminal: true);

    /// <summary>Writes every line to this file (appended, under a header for this run) until the answer is disposed.</summary>
    public static IDisposable OpenFile(string path, long maxBytes = LogFile.DefaultMaxBytes)
    {
        var opened = new LogFile(path, maxBytes);
        lock (gate)
        {
            file?.Dispose();
            file = opened;
        }
        return new Closer(opened);
    }

    /// <summary>Collects the lines this thread writes until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var lines = new List<string>();
        var open = captures ??= new List<List<string>>();
        open.Add(lines);
        return new LogCapture(lines, () => open.Remove(lines));
    }

    private static void Write(string line, bool toTerminal)
    {
        lock (gate)
        {
            if (toTerminal) Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
        if (captures == null) return;
        foreach (var c in captures) c.Add(line);
    }

    private sealed class Closer(LogFile opened) : IDisposable
    {
        public void Dispose()
        {
            lock (gate)
            {
                if (file != opened) return;
                file = null;
                opened.Dispose();
            }
        }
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
