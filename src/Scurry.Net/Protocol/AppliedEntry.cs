using ScurryCore.Commands.Log;

namespace ScurryNet.Protocol;

/// <summary>
/// One command the host applied, as its round logged it (round time, shuffle
/// seed and all), with the guest's sequence number when a guest sent it (0 otherwise).
/// </summary>
public readonly record struct AppliedEntry(LoggedCommand Command, uint ClientSequence);
