using ScurryCore.Game;
using ScurryCore.Ids;

namespace ScurryCore.Commands.Events;

/// <summary>
/// What an applied command did, told to <see cref="Scurry.CommandApplied"/> once per
/// command, after the round's older notices ("Cards", "State", the game events).
/// <paramref name="At"/> is the round's time of the command (<see cref="Scurry.RoundTime"/>).
/// </summary>
public abstract record RoundEvent(Seat Seat, TimeSpan At);
