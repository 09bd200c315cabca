/*
 * Follows a glider from 12 units up until it lands, expecting a forward speed of 4 in the air and
 * 0 on the ground, and checks that its GetSpeed answers 0 for each RoadType.
 */
using System.Numerics;
using State;

namespace Tenform.Game.Tests.Forms;

public class GliderTests
{
    [Fact]
    public void A_glider_sails_forward_at_4_while_it_sinks_and_stands_still_once_it_touches_ground()
    {
        var scene = FormKit.InForm(typeof(GlideStateMachine), () => Pieces.Slab("Road", -5f, 80f), start: new Vector3(0f, 12f, 0f));
        var glider = scene.Form!;
        var gliding = (GlidingState)glider.currentState!;
        Assert.Equal(4f, glider.speed);

        var sinking = 0;
        while (gliding.InAir && sinking < 600)
        {
            // Checked before the frame runs, because the frame that lands the glider has already
            // stopped it.
            Assert.Equal(4f, glider.form.rb.Velocity.Z);
            scene.host.RunFrame();
            sinking++;
        }

        // A count below 600 shows that the loop ended by landing and not by its frame limit.
        Assert.InRange(sinking, 60, 599);
        Assert.True(gliding.onRoad);
        Assert.Equal(0f, glider.form.rb.Velocity.Z);
        var landedAt = glider.Transform.Position.Z;
        scene.host.RunFrames(30);
        Assert.Equal(landedAt, glider.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void A_gliders_speed_is_0_on_every_surface_so_no_computer_racer_takes_it_for_one()
    {
        var scene = FormKit.InForm(typeof(GlideStateMachine), () => Pieces.Slab("Road", -5f, 80f));

        foreach (var surface in Enum.GetValues<RoadType>())
            Assert.Equal(0f, scene.Form!.GetSpeed(surface));
    }
}
