namespace Scurry.Tests.Network;

/// <summary>A round dealt into a dead end: every player is out of moves, so it never ends.</summary>
internal sealed class RoundStuckException(string state) : Exception("The round is stuck: " + state);
