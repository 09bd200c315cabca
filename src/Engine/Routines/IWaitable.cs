namespace Tenform.Engine;

/// <summary>Something a timed routine can wait for: another routine, a tween.</summary>
public interface IWaitable
{
    bool IsFinished { get; }
}
