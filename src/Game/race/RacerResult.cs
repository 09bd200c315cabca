/// <summary>How one racer did: its place and time (none if it did not finish) and the forms it took, in the order first taken.</summary>
public sealed record RacerResult(string Name, bool Player, int? Place, double? Time, IReadOnlyList<VehicleType> Forms);
