/// <summary>
/// Puts the racers into a level scene while it is being built, after its course: the player's racer
/// at <c>Course.Starts[0]</c>, and a root object "Bot" whose children "Bot_1" to "Bot_3" are the bots
/// at <c>Course.Starts[1]</c> to <c>[3]</c>. A scene built without one has no racers.
/// </summary>
public delegate void RacerFactory(LevelScene scene);
