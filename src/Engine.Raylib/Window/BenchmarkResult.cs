namespace Tenform.Engine.Raylib.Window;

/// <summary>
/// What a frame of the world costs next to an empty frame in the same window, in milliseconds:
/// the whole frame, the same frame with the water mirroring nothing, and drawing only its 3D view
/// or only its UI; the most draw calls any whole frame of the world made; and, where the system
/// tells it, the processor time the thread drawing a whole frame spent on it.
/// </summary>
public readonly record struct BenchmarkResult(int Frames, double GameMs, double NoMirrorMs, double ViewOnlyMs, double UiOnlyMs, double EmptyMs, int DrawCalls,
    double? CallingThreadMs)
{
    public double Ratio => RatioOf(GameMs);
    public double NoMirrorRatio => RatioOf(NoMirrorMs);
    public double ViewOnlyRatio => RatioOf(ViewOnlyMs);
    public double UiOnlyRatio => RatioOf(UiOnlyMs);

    private double RatioOf(double ms) => EmptyMs > 0 ? ms / EmptyMs : double.PositiveInfinity;
}
