using System.Numerics;
using State;
using Tenform.Game.Tests.Fixtures;

namespace Tenform.Game.Tests.Forms;

/// <summary>Racers in one vehicle form for the forms' cases: the form added to a racer, and the racer switched to it once the race is on.</summary>
internal static class FormKit
{
    /// <summary>Every form a racer can take, the human one first.</summary>
    public static readonly Type[] AllForms =
    {
        typeof(HumanStateMachine), typeof(CarStateMachine), typeof(BikeStateMachine), typeof(DrillStateMachine),
        typeof(OffRoadStateMachine), typeof(TrainStateMachine), typeof(BoatStateMachine), typeof(SnowMobileStateMachine),
        typeof(HelicopterStateMachine), typeof(GlideStateMachine),
    };

    /// <summary>Adds the form of this class to a racer that has its human form already.</summary>
    public static void Add(RacerTemplate racer, Type form)
    {
        if (form == typeof(HumanStateMachine)) return;
        if (form == typeof(CarStateMachine)) racer.AddCar();
        else if (form == typeof(BikeStateMachine)) racer.AddBike();
        else if (form == typeof(DrillStateMachine)) racer.AddDrill();
        else if (form == typeof(OffRoadStateMachine)) racer.AddSandMobile();
        else if (form == typeof(TrainStateMachine)) racer.AddTrain();
        else if (form == typeof(BoatStateMachine)) racer.AddBoat();
        else if (form == typeof(SnowMobileStateMachine)) racer.AddSnowMobile();
        else if (form == typeof(HelicopterStateMachine)) racer.AddHelicopter();
        else if (form == typeof(GlideStateMachine)) racer.AddGlider();
        else throw new ArgumentException($"No racer form of class {form.Name}.", nameof(form));
    }

    /// <summary>
    /// A racer standing at <paramref name="start"/> on the course, racing in the form of this class
    /// from its second racing frame, and carrying the other forms given too.
    /// </summary>
    public static RaceScene InForm(Type form, Action course, Vector3 start = default, params Type[] alsoCarried)
    {
        var scene = new RaceScene(course, t =>
        {
            Add(t, form);
            foreach (var other in alsoCarried) Add(t, other);
        }, start);
        scene.StartRace();
        if (form != typeof(HumanStateMachine)) scene.racer.SetState(form, null);
        scene.host.RunFrame();
        Assert.IsType(form, scene.racer.currentState);
        return scene;
    }
}
