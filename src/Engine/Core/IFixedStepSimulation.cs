namespace Tenform.Engine;

/// <summary>A simulation advanced in fixed steps of scaled time at the start of each frame.</summary>
public interface IFixedStepSimulation
{
    void Step(float dt);
}
