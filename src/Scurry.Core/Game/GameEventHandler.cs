using ScurryCore.Ids;

namespace ScurryCore.Game;

/// <summary>
/// Receives one game event. Only <see cref="GameEventKind.CardPlayed"/> fills the
/// rest: the seat that played, the card's id and the pile it went onto; for
/// every other kind they are null and the defaults, which name nothing.
/// </summary>
public delegate void GameEventHandler(GameEventKind kind, Seat? seat, CardId card, PileId pile);
