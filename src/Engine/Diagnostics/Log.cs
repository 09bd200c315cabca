namespace Tenform.Engine;

/// <summary>
/// The engine's log as the game calls it: each line goes to the sink of the world running on the
/// calling thread (<see cref="World.Log"/>). A thread with no world writes to a sink of its own,
/// which shows warnings and errors on the terminal and keeps no file.
/// </summary>
public static class Log
{
    [ThreadStatic] private static LogSink? worldless;

    /// <summary>The sink the calling thread writes to.</summary>
    public static LogSink Sink => World.Current?.Log ?? (worldless ??= new LogSink());

    public static void Info(string message) => Sink.Info(message);
    public static void Warning(string message) => Sink.Warning(message);
    public static void Error(string message) => Sink.Error(message);
    public static void Exception(Exception ex, string where) => Sink.Exception(ex, where);

    /// <summary>Collects the lines the calling thread's sink is given until the returned capture is disposed.</summary>
    public static LogCapture Capture() => Sink.Capture();
}
