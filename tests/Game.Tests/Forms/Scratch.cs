using System.Numerics;
using State;
using Tenform.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Tenform.Game.Tests.Forms;

public class Scratch(ITestOutputHelper output)
{
    [Fact]
    public void Boat()
    {
        var scene = FormKit.InForm(typeof(BoatStateMachine), () => { Pieces.Slab("River", -5f, 10f); Pieces.Slab("Road", 10f, 40f); });
        for (int i = 0; i < 240; i++)
        {
            scene.host.RunFrame();
            var f = scene.Form!;
            var st = (BehaviourState)f.currentState!;
            if (i > 50) output.WriteLine($"{i} pos={f.Transform.Position} v={f.form.rb.Velocity} w={st.onWater} r={st.onRoad}");
        }
    }
}
