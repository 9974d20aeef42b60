namespace ScurryCore.Commands;

/// <summary>
/// The round's handling of each kind of command, which the round implements.
/// A command hands itself to the overload of its own type
/// (<see cref="IRoundCommand.ApplyTo"/>), so applying one takes neither a type
/// test nor a box, and the commands need not know the round.
/// </summary>
internal interface IRoundRules
{
    CommandResult Apply(PlayCard command);

    CommandResult Apply(PlayOnLakeOfSuit command);

    CommandResult Apply(DropCard command);

    CommandResult Apply(AutoDropCard command);

    CommandResult Apply(DrawCards command);

    CommandResult Apply(ShuffleDrawPile command);

    CommandResult Apply(StartFlight command);

    CommandResult Apply(LandCard command);
}
