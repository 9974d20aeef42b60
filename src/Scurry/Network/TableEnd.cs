namespace ScurryApp.Network;

/// <summary>
/// How this computer's time at a table ended: what to tell the player (none when
/// they left themselves), and whether they had a seat there, so the screen knows
/// to go back to the menu rather than to let them try another table.
/// </summary>
public sealed record TableEnd(string? Message, bool WasSeated);
