namespace Tenform.Engine;

/// <summary>Runs at the start of every frame, before physics and updates (input polling).</summary>
public interface IFrameStartSystem
{
    void OnFrameStart();
}
