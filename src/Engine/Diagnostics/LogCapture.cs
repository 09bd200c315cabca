using System.Collections;

namespace Tenform.Engine;

/// <summary>The lines logged to a sink while it was open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action close;

    internal LogCapture(List<string> lines, object gate, Action close)
    {
        Lines = new LiveLines(lines, gate);
        this.close = close;
    }

    /// <summary>The lines so far, growing as more are logged; safe to read while worlds on other threads write.</summary>
    public IReadOnlyList<string> Lines { get; }

    public int Count(string fragment)
    {
        int n = 0;
        foreach (var line in Lines)
            if (line.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Dispose() => close();

    /// <summary>The captured lines read under the sink's lock; going through them walks the lines there were when it began.</summary>
    private sealed class LiveLines(List<string> lines, object gate) : IReadOnlyList<string>
    {
        public string this[int index]
        {
            get
            {
                lock (gate) return lines[index];
            }
        }

        public int Count
        {
            get
            {
                lock (gate) return lines.Count;
            }
        }

        public IEnumerator<string> GetEnumerator()
        {
            string[] now;
            lock (gate) now = lines.ToArray();
            return ((IEnumerable<string>)now).GetEnumerator();
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
