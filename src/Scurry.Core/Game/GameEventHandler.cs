namespace ScurryCore;

/// <summary>
/// Receives one game event: the action ("Start", "Tick", "Pause", "Continue",
/// "CardPlayed", "GameOver") and three optional strings; only "CardPlayed" fills
/// <paramref name="card"/> (the card's id) and <paramref name="pile"/> (its destination).
/// </summary>
public delegate void GameEventHandler(string action, string? player, string? card, string? pile);
