/*
 * Puts a racer in one vehicle form on a short piece of course and compares the forward velocity of
 * its body with a fixed share of that form's speed. Shares supplies the rows; for each row the
 * theory hands Piece's course builder to FormKit.InForm, runs 40 frames and reads Velocity.Z. The
 * same velocity must then equal what GetSpeed answers for the surface the row names. Driving code
 * and speed table are thereby held to one number, so changing a multiplier in one place without
 * the other fails a row.
 */
using System.Numerics;
using static Tenform.Game.Tests.Fixtures.FormTypes;

namespace Tenform.Game.Tests.Forms;

public class DrivingSpeedTests
{
    /// <summary>
    /// Lays what the racer stands on or in, around z = 0: a stretch of a surface's tag, a cliff's
    /// sensor volume on road, or an obstacle on road just ahead.
    /// </summary>
    private static Action Piece(string piece) => () =>
    {
        switch (piece)
        {
            // Both sensor tags get the same volume on a road, so a row's result depends on the tag
            // alone. Along z the volume is 8 long around z = 1, from -3 to 5, so a racer starting
            // at z = 0 is inside it from the start and need not drive up to it.
            case "Sensor" or "Sensor_2":
                Pieces.Slab("Road", -5f, 40f);
                Pieces.Volume("FaceSensor", piece, new Vector3(0f, 0f, 1f), new Vector3(0f, 1.5f, 0f), new Vector3(Pieces.LaneWidth, 3f, 8f));
                break;
            // The first argument is the z of the piece: 3 units ahead of the start, near enough to
            // matter within the frames the theory runs.
            case "Rock":
                Pieces.Slab("Road", -5f, 40f);
                Pieces.Rock(3f, 0f);
                break;
            case "Container":
                Pieces.Slab("Road", -5f, 40f);
                Pieces.Container(3f, 0f);
                break;
            // An unlisted name goes to Slab unchanged as the surface's tag, so a new surface row
            // in Shares needs no new case here, while a new kind of obstacle does.
            default:
                Pieces.Slab(piece, -5f, 40f);
                break;
        }
    };

    /// <summary>
    /// Each movement state's share of its form's speed on what it reads, and the surface whose table
    /// entry must say the same (none where the state drives on but the piece itself blocks the way).
    /// </summary>
    public static TheoryData<Type, string, float, RoadType?> Shares => new()
    {
        { Car, "Road", 1f, RoadType.Road },
        { Car, "Finish", 1f, RoadType.Road },
        { Car, "Snow", 0.5f, RoadType.Snow },
        { Car, "Bike", 0.5f, RoadType.Bike },
        { Car, "Desert", 0.5f, RoadType.Desert },
        { Car, "River", 0.5f, RoadType.Water },
        { Car, "Rail", 0.5f, RoadType.Rail },
        { Car, "StairSlope", 0f, RoadType.Stair },
        { Car, "Sensor", 1f, null },
        { Car, "Sensor_2", 0f, RoadType.Cliff },
        { Car, "Rock", 0f, RoadType.Rock },
        { Car, "Container", 0f, RoadType.Container },

        { Bike, "Road", 1f, RoadType.Road },
        { Bike, "Snow", 0.5f, RoadType.Snow },
        { Bike, "Bike", 1f, RoadType.Bike },
        { Bike, "Desert", 0f, RoadType.Desert },
        { Bike, "River", 0.5f, RoadType.Water },
        { Bike, "Rail", 1f, RoadType.Rail },
        { Bike, "StairSlope", 0f, RoadType.Stair },
        { Bike, "Sensor", 0f, RoadType.ClimableCliff },
        { Bike, "Sensor_2", 0f, RoadType.Cliff },
        { Bike, "Rock", 0f, RoadType.Rock },
        { Bike, "Container", 0f, RoadType.Container },

        { Drill, "Road", 1f, RoadType.Road },
        { Drill, "Snow", 0.5f, RoadType.Snow },
        { Drill, "Bike", 0.5f, RoadType.Bike },
        { Drill, "Desert", 0.5f, RoadType.Desert },
        { Drill, "River", 0.5f, RoadType.Water },
        { Drill, "Rail", 0.5f, RoadType.Rail },
        { Drill, "StairSlope", 0f, RoadType.Stair },
        { Drill, "Sensor", 1f, null },
        { Drill, "Sensor_2", 1f, null },
        { Drill, "Rock", 1f, RoadType.Rock },
        { Drill, "Container", 1f, null },

        { SandMobile, "Road", 0.5f, RoadType.Road },
        { SandMobile, "Snow", 0.5f, RoadType.Snow },
        { SandMobile, "Bike", 0f, RoadType.Bike },
        { SandMobile, "Desert", 1f, RoadType.Desert },
        { SandMobile, "River", 0.5f, RoadType.Water },
        { SandMobile, "Rail", 0.5f, RoadType.Rail },
        { SandMobile, "StairSlope", 0f, RoadType.Stair },
        { SandMobile, "Sensor", 0f, RoadType.ClimableCliff },
        { SandMobile, "Sensor_2", 0f, RoadType.Cliff },
        { SandMobile, "Rock", 0f, RoadType.Rock },
        { SandMobile, "Container", 0f, RoadType.Container },

        { Train, "Road", 0.5f, RoadType.Road },
        { Train, "Snow", 0.5f, RoadType.Snow },
        { Train, "Bike", 0.5f, RoadType.Bike },
        { Train, "Desert", 0f, RoadType.Desert },
        { Train, "River", 0.5f, RoadType.Water },
        { Train, "Rail", 1f, RoadType.Rail },
        { Train, "StairSlope", 0f, RoadType.Stair },
        { Train, "Sensor", 0f, RoadType.ClimableCliff },
        { Train, "Sensor_2", 0f, RoadType.Cliff },
        { Train, "Rock", 0f, RoadType.Rock },
        { Train, "Container", 0f, RoadType.Container },

        { Boat, "River", 1f, RoadType.Water },
        { Boat, "Road", 0f, RoadType.Road },
        { Boat, "Snow", 0f, RoadType.Snow },
        { Boat, "Bike", 0f, RoadType.Bike },
        { Boat, "Desert", 0f, RoadType.Desert },
        { Boat, "Rail", 0f, RoadType.Rail },
        { Boat, "StairSlope", 0f, RoadType.Stair },

        { SnowMobile, "Snow", 1f, RoadType.Snow },
        { SnowMobile, "Road", 0.5f, RoadType.Road },
        { SnowMobile, "Bike", 0f, RoadType.Bike },
        { SnowMobile, "Desert", 0.5f, RoadType.Desert },
        { SnowMobile, "River", 0.5f, RoadType.Water },
        { SnowMobile, "Rail", 0.5f, RoadType.Rail },
        { SnowMobile, "StairSlope", 0f, RoadType.Stair },
        { SnowMobile, "Sensor", 0f, RoadType.ClimableCliff },
        { SnowMobile, "Sensor_2", 0f, RoadType.Cliff },
        { SnowMobile, "Rock", 0f, RoadType.Rock },
        { SnowMobile, "Container", 0f, RoadType.Container },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void A_movement_state_drives_at_its_share_of_the_forms_speed_on_what_it_reads_and_its_table_agrees(
        Type form, string piece, float share, RoadType? surface)
    {
        var scene = FormKit.InForm(form, Piece(piece));
        // InForm has already run one frame after the switch, so the velocity is read at the form's
        // 41st frame.
        scene.host.RunFrames(40);

        var racing = scene.Form!;
        var forward = racing.form.rb.Velocity.Z;

        // The expectation is scaled by the form's own speed, so a new top speed leaves the rows
        // valid. A form with speed 8 on a 0.5 row must move at 4, and on a 0 row it must stand
        // still within 0.001.
        Assert.Equal(racing.speed * share, forward, 0.001f);
        // Rows with a null surface skip this check. The drill on Sensor_2, for example, must keep
        // its full speed although the row names no table entry to compare with.
        if (surface is { } table) Assert.Equal(racing.GetSpeed(table), forward, 0.001f);
    }
}
