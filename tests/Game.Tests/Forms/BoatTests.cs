/*
 * Tests when a boat may move. The first case drives one down a river onto a road with the physics
 * running and checks where it halts. The second fills the body's contact lists by hand and updates
 * the movement state directly, so each mix of surfaces is judged alone.
 */
using State;
using Tenform.Engine.Physics;

namespace Tenform.Game.Tests.Forms;

public class BoatTests
{
    private const float RiverEnd = 10f;

    [Fact]
    public void A_boat_sails_at_its_speed_on_the_river_and_stops_where_it_touches_the_road()
    {
        var scene = FormKit.InForm(typeof(BoatStateMachine), () =>
        {
            Pieces.Slab("River", -5f, RiverEnd);
            Pieces.Slab("Road", RiverEnd, 40f);
        });
        var boat = scene.Form!;
        scene.host.RunFrames(10);
        Assert.Equal(boat.speed, boat.form.rb.Velocity.Z);

        scene.host.RunSeconds(3f);

        var state = (BehaviourState)boat.currentState!;
        Assert.Equal(0f, boat.form.rb.Velocity.Z);
        Assert.False(state.onWater);
        Assert.True(state.onRoad);
        // While it straddles the river's end, the piece the physics reports last decides; once all
        // of it rests on the road, nothing lets it sail.
        var rear = boat.Transform.Position.Z - boat.GetComponent<BoxCollider>()!.Size.Z * 0.5f;
        // Rear is the centre less half the box's length. At the lower bound the nose is just at z
        // = 10; at the upper one the whole boat is on the road, its rear half a unit past the
        // river's end.
        Assert.InRange(rear, RiverEnd - boat.GetComponent<BoxCollider>()!.Size.Z, RiverEnd + 0.5f);
    }

    [Theory]
    [InlineData("River,Road", true)]
    [InlineData("Road,River", true)]
    [InlineData("River,Obstacle", true)]
    [InlineData("Road", false)]
    [InlineData("Road,Obstacle", false)]
    public void A_boat_sails_in_any_frame_it_rests_on_water_even_across_a_seam_with_the_bank(string resting, bool sails)
    {
        var scene = FormKit.InForm(typeof(BoatStateMachine), () => Pieces.Slab("River", -5f, 40f));
        var boat = scene.Form!;
        var state = (BehaviourState)boat.currentState!;
        scene.host.RunFrames(5);
        // The flag starts out true, so the cases without a river show that the update clears it.
        Assert.True(state.onWater);
        boat.form.enterColliders = new();
        boat.form.exitColliders = new();
        // River and road are listed in both orders because the result must not depend on which
        // contact comes first.
        boat.form.stayInColliders = new List<Collider>(Array.ConvertAll(resting.Split(','), Pieces.Contact));

        // Called directly, with no frame run, so the physics cannot refill the lists set above.
        state.UpdateState();

        Assert.Equal(sails, state.onWater);
        Assert.Equal(sails ? boat.speed : 0f, boat.form.rb.Velocity.Z);
    }
}
