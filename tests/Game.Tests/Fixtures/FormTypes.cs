/*
 * Gives each form's Type a short name, so that a case's list of forms stays readable.
 */
using State;

namespace Tenform.Game.Tests.Fixtures;

/// <summary>The ten form classes by short names, for cases that list forms in tables.</summary>
internal static class FormTypes
{
    /// <summary>
    /// These are static readonly fields, not constants, so an attribute such as InlineData cannot
    /// use them and must write typeof itself.
    /// </summary>
    public static readonly Type Bike = typeof(BikeStateMachine);
    public static readonly Type Boat = typeof(BoatStateMachine);
    public static readonly Type Car = typeof(CarStateMachine);
    public static readonly Type Drill = typeof(DrillStateMachine);
    public static readonly Type Glider = typeof(GlideStateMachine);
    public static readonly Type Heli = typeof(HelicopterStateMachine);
    public static readonly Type Human = typeof(HumanStateMachine);
    /// <summary>
    /// The short name differs from the class's: SandMobile is the off-road form.
    /// </summary>
    public static readonly Type SandMobile = typeof(OffRoadStateMachine);
    public static readonly Type SnowMobile = typeof(SnowMobileStateMachine);
    public static readonly Type Train = typeof(TrainStateMachine);
}
