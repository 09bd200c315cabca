/*
 * Runs one form against a rock, a container or a sensor volume for 90 frames and writes its
 * position, velocity and contact flags to the test output; it asserts nothing, so only an
 * exception fails it.
 */
using System.Numerics;
using State;
using Tenform.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Tenform.Game.Tests.Forms;

public class Scratch(ITestOutputHelper output)
{
    [Theory]
    [InlineData(typeof(CarStateMachine), "Rock")]
    [InlineData(typeof(DrillStateMachine), "Rock")]
    [InlineData(typeof(DrillStateMachine), "Container")]
    [InlineData(typeof(BikeStateMachine), "Sensor")]
    public void Obst(Type form, string what)
    {
        var scene = FormKit.InForm(form, () =>
        {
            // Any other value becomes the tag of a trigger box, here reaching from z -2 to 4.
            Pieces.Slab("Road", -5f, 40f);
            if (what == "Rock") Pieces.Rock(3f, 0f);
            else if (what == "Container") Pieces.Container(3f, 0f);
            else Pieces.Volume("S", what, new Vector3(0, 0, 1), new Vector3(0, 1.5f, 0), new Vector3(4, 3, 6));
        });
        for (int i = 0; i < 90; i++)
        {
            scene.host.RunFrame();
            var f = scene.Form!;
            var st = (BehaviourState)f.currentState!;
            output.WriteLine($"{i} pos={f.Transform.Position} v={f.form.rb.Velocity} o{st.touchObstacle} r{st.onRoad} W{st.touchWall} C{st.touchClimableWall}");
        }
    }
}
