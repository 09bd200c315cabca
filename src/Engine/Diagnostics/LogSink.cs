namespace Tenform.Engine;

/// <summary>
/// Where one world's log lines go: its log file, if one is open, and every capture open on it (a
/// test's, a tool's). Warnings and errors also go to the terminal; plain information (the host's
/// replies, notes on what the game is doing) stays in the file, so the terminal shows only what
/// needs someone's attention. Worlds on several threads may share one sink (the races of one
/// <c>simulate</c> run, writing one file).
/// </summary>
public sealed class LogSink
{
    private readonly object gate = new();
    private readonly List<List<string>> captures = new();
    private readonly TextWriter? terminal;
    private LogFile? file;

    /// <param name="terminal">where warnings and errors are shown; by default standard error</param>
    public LogSink(TextWriter? terminal = null) => this.terminal = terminal;

    public void Info(string message) => Write(message, toTerminal: false);
    public void Warning(string message) => Write("Warning: " + message, toTerminal: true);
    public void Error(string message) => Write("Error: " + message, toTerminal: true);

    public void Exception(Exception ex, string where) =>
        Write($"Error: {ex.GetType().FullName} in {where}: {ex.Message}{Environment.NewLine}{ex.StackTrace}", toTerminal: true);

    /// <summary>Writes every line to this file (appended, under a header for this run) until the answer is disposed.</summary>
    public IDisposable OpenFile(string path, long maxBytes = LogFile.DefaultMaxBytes)
    {
        var opened = new LogFile(path, maxBytes);
        lock (gate)
        {
            file?.Dispose();
            file = opened;
        }
        return new Closer(this, opened);
    }

    /// <summary>Collects the lines written to this sink until the returned capture is disposed.</summary>
    public LogCapture Capture()
    {
        var lines = new List<string>();
        lock (gate) captures.Add(lines);
        return new LogCapture(lines, gate, () =>
        {
            lock (gate) captures.Remove(lines);
        });
    }

    private void Write(string line, bool toTerminal)
    {
        lock (gate)
        {
            if (toTerminal) (terminal ?? Console.Error).WriteLine(line);
            file?.WriteLine(line);
            for (int i = 0; i < captures.Count; i++) captures[i].Add(line);
        }
    }

    private void Close(LogFile opened)
    {
        lock (gate)
        {
            if (file != opened) return;
            file = null;
            opened.Dispose();
        }
    }

    private sealed class Closer(LogSink sink, LogFile opened) : IDisposable
    {
        public void Dispose() => sink.Close(opened);
    }
}
