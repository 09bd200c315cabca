/// <summary>The animation parameters the human form's movement states set and its figure shows.</summary>
public static class HumanPose
{
    /// <summary>Set while the human runs.</summary>
    public const string Run = "Run";

    /// <summary>Set while the human climbs.</summary>
    public const string IsClimb = "IsClimb";

    /// <summary>Set when the human begins to turn into another form.</summary>
    public const string Transition = "Transition";
}
