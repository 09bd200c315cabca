using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Hosting;

namespace Tenform.Game.Tests.Fixtures;

/// <summary>A headless world holding a course and one racer built from a code template, standing at a start point.</summary>
internal sealed class RaceScene
{
    public readonly HeadlessHost host;
    public TransformerStateMachine racer = null!;
    public HumanStateMachine human = null!;

    /// <param name="course">lays out the course pieces</param>
    /// <param name="addForms">adds forms besides the human one</param>
    /// <param name="start">where the racer stands before the race</param>
    public RaceScene(Action course, Action<RacerTemplate>? addForms = null, Vector3 start = default, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        host = new HeadlessHost(frameTime: frameTime);
        host.World.Build(() =>
        {
            course();
            var template = RacerTemplate.Create("Racer", Color.Yellow);
            template.Root.Transform.LocalPosition = start;
            human = template.AddHuman();
            addForms?.Invoke(template);
            racer = template.Transformer;
        });
    }

    public World World => host.World;

    public BehaviourStateMachine? Form => racer.currentState as BehaviourStateMachine;

    public State.State? MovementState => Form?.currentState;

    public Vector3 HumanVelocity => human.form.rb.Velocity;

    /// <summary>Starts the race and runs the first racing frame.</summary>
    public void StartRace()
    {
        racer.raceStart = true;
        host.RunFrame();
    }

    /// <summary>Runs frames until the condition holds; fails the case if it does not within the limit.</summary>
    public void RunUntil(Func<bool> done, float maxSeconds, string what) => host.RunUntil(done, maxSeconds, what);
}
