/*
 * Tests that a bought boost reaches only the matching form on the racer that carries the
 * PlayerController. Racing builds the scene, sets the boost before the race starts, switches the
 * racer to the form and lets it drive; the theory then compares its velocity with the form's own
 * speed. The glider has a separate case, since it must start high up and its boost must change
 * nothing.
 */
using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Forms;

public class BoostTests
{
    /// <summary>
    /// A racer in the form of that class on a stretch of the tag, with the player's controller on
    /// this racer or on another one standing in the next lane; the boost is bought before the race.
    /// </summary>
    private static BehaviourStateMachine Racing(Type form, string tag, bool playersRacer, VehicleType boosted, float boost)
    {
        // Assigned by one of the two callbacks below while the scene is built: the course callback
        // when the player is another racer, the forms callback when it is this one.
        PlayerController player = null!;
        var scene = new RaceScene(() =>
        {
            Pieces.Slab(tag, -5f, 80f);
            if (playersRacer) return;
            var other = RacerTemplate.Create("Player", Color.Yellow);
            other.Root.Transform.LocalPosition = new Vector3(Pieces.LaneWidth, 0f, 0f);
            other.AddHuman();
            player = other.Root.AddComponent<PlayerController>();
        }, t =>
        {
            FormKit.Add(t, form);
            if (playersRacer) player = t.Root.AddComponent<PlayerController>();
        });
        scene.host.RunFrame();
        player.SetBooster(boosted, boost);
        scene.StartRace();
        // The switch comes after StartRace has run the first racing frame; the frames that follow
        // give the form time to reach its steady speed.
        scene.racer.SetState(form, null);
        scene.host.RunFrames(40);
        return scene.Form!;
    }

    /// <summary>
    /// The last value is the expected velocity over the form's speed. A matching boost of 0.25
    /// gives 1.25; the snowmobile on road gives 0.625, half of that. A boost for another form, or a
    /// player on the other racer, leaves 1.
    /// </summary>
    [Theory]
    [InlineData(typeof(SnowMobileStateMachine), "Snow", true, VehicleType.SnowMobile, 1.25f)]
    [InlineData(typeof(SnowMobileStateMachine), "Road", true, VehicleType.SnowMobile, 0.625f)]
    [InlineData(typeof(SnowMobileStateMachine), "Snow", true, VehicleType.Car, 1f)]
    [InlineData(typeof(SnowMobileStateMachine), "Snow", false, VehicleType.SnowMobile, 1f)]
    [InlineData(typeof(CarStateMachine), "Road", true, VehicleType.Car, 1.25f)]
    [InlineData(typeof(BoatStateMachine), "River", true, VehicleType.Boat, 1.25f)]
    public void A_bought_boost_of_a_quarter_speeds_up_that_form_on_the_players_racer_only(
        Type form, string tag, bool playersRacer, VehicleType boosted, float shareOfSpeed)
    {
        var racing = Racing(form, tag, playersRacer, boosted, 0.25f);

        // The form's speed field must stay unboosted: were the boost written into it, the expected
        // value would grow too and the boosted cases would fail.
        Assert.Equal(racing.speed * shareOfSpeed, racing.form.rb.Velocity.Z, 0.001f);
    }

    [Fact]
    public void A_gliders_boost_does_not_make_it_glide_faster()
    {
        var scene = new RaceScene(() => Pieces.Slab("Road", -5f, 80f), t =>
        {
            t.AddGlider();
            t.Root.AddComponent<PlayerController>();
        }, start: new Vector3(0f, 12f, 0f));
        scene.host.RunFrame();
        PlayerController.instance!.SetBooster(VehicleType.Glider, 0.25f);
        scene.StartRace();
        scene.racer.SetState(typeof(GlideStateMachine), null);
        scene.host.RunFrames(20);

        // Shows that the glider is still flying, so the velocity below is a gliding one and not
        // that of a landed glider.
        Assert.True(((GlidingState)scene.Form!.currentState!).InAir);
        // A boost of a quarter, if it applied, would make this 5.
        Assert.Equal(4f, scene.Form.form.rb.Velocity.Z);
    }
}
