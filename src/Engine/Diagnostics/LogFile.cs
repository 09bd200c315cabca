using System.Globalization;
using System.Text;

namespace Tenform.Engine;

/// <summary>
/// The log's file: each run begins with a header line, every line carries its time (UTC), and a
/// file that reaches its size bound is set aside as the one old file (".1") and begun afresh, so
/// the log never grows past twice the bound.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The size a log file may reach before it is set aside.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private readonly long maxBytes;
    private StreamWriter writer;
    private long length;

    public LogFile(string path, long maxBytes = DefaultMaxBytes)
    {
        if (maxBytes < 1024) throw new ArgumentOutOfRangeException(nameof(maxBytes), maxBytes, "A log file needs room for at least 1 KiB.");
        Path = System.IO.Path.GetFullPath(path);
        this.maxBytes = maxBytes;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        if (File.Exists(Path) && new FileInfo(Path).Length >= maxBytes) SetAside();
        writer = Open(out length);
        WriteLine($"==== Tenform run started, process {Environment.ProcessId}: {string.Join(' ', Environment.GetCommandLineArgs())}");
    }

    public string Path { get; }

    /// <summary>Where the previous file went when this one reached its bound.</summary>
    public string OldPath => Path + ".1";

    public void WriteLine(string line)
    {
        var stamped = Stamped(line);
        // A line that would carry the file past its bound starts the next one.
        if (length > 0 && length + Bytes(stamped) > maxBytes)
        {
            writer.Dispose();
            SetAside();
            writer = Open(out length);
            Append(Stamped($"==== the log goes on from {OldPath}, process {Environment.ProcessId}"));
        }
        Append(stamped);
    }

    private void Append(string stamped)
    {
        writer.WriteLine(stamped);
        length += Bytes(stamped);
    }

    private static string Stamped(string line) =>
        DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + line;

    private static long Bytes(string line) => Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;

    private StreamWriter Open(out long size)
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        size = stream.Length;
        return new StreamWriter(stream) { AutoFlush = true };
    }

    private void SetAside() => File.Move(Path, OldPath, overwrite: true);

    public void Dispose() => writer.Dispose();
}
