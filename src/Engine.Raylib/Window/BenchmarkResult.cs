namespace Tenform.Engine.Raylib.Window;

/// <summary>What a frame of the world costs next to an empty frame in the same window, in milliseconds.</summary>
public readonly record struct BenchmarkResult(int Frames, double GameMs, double EmptyMs, int DrawCalls)
{
    public double Ratio => EmptyMs > 0 ? GameMs / EmptyMs : double.PositiveInfinity;
}
